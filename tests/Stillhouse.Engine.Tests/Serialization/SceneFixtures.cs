/*
 * Supplies the component types, plain records and fixture paths that the scene file tests work
 * with. SceneFileTest registers this assembly's components, so JSON files can name them by their
 * type names. Field names and defaults are therefore part of the fixtures: renaming a field breaks
 * the files that set it, and a changed default alters what a file that omits it yields. SceneProbe
 * differs from the rest in recording what its hooks saw.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tests.Serialization;

/// <summary>Components and records that the scene file fixtures name.</summary>
public static class SceneFixtures
{
    /// <summary>
    /// Paths start at the folder the tests run from, so the JSON files have to be copied to the
    /// build output to be found.
    /// </summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Serialization", "Fixtures");
    public static string ScenePath(string name) => Path.Combine(Folder, "scenes", name + ".json");
    public static string Prefabs => Path.Combine(Folder, "prefabs");

    public enum Mode
    {
        Idle,
        Walking,
        Running,
    }

    /// <summary>
    /// Each tool is its own bit, so values combine: Key with Crank is 5.
    /// </summary>
    [Flags]
    public enum Tools
    {
        None = 0,
        Key = 1,
        Lighter = 2,
        Crank = 4,
    }

    public sealed class MissionTask
    {
        public string Text = "";
        public Mode Target;
        public string[]? Params;
        /// <summary>
        /// Private, and taken into the file only through the attribute; Done exposes it for
        /// reading.
        /// </summary>
        [SerializeField] private bool _done = false;

        public bool Done => _done;
    }

    public sealed class Mission
    {
        public string Id = "";
        public List<MissionTask> Tasks = [];
    }

    /// <summary>
    /// A value type, so a field of it is never null and its numbers start at 0.
    /// </summary>
    public struct Span
    {
        public float Min;
        public float Max;
    }

    /// <summary>One field of every kind a scene file can hold.</summary>
    public sealed class SceneKinds : Component
    {
        public bool Flag;
        public int Count;
        public long Big;
        public byte Small;
        public float Speed;
        public double Precise;
        public string Label = "";
        /// <summary>
        /// Unlike Label, which starts as empty text, this one starts as null, so the two states can
        /// be told apart.
        /// </summary>
        public string? Note;
        public Mode State;
        public Tools Carried;
        public Vector2 Flat;
        public Vector3 Offset;
        public Vector4 Border;
        /// <summary>
        /// A plain default quaternion is all zeros, which is no rotation, so the identity is set
        /// here.
        /// </summary>
        public Quaternion Turn = Quaternion.Identity;
        public Color Tint = Color.White;
        public int[] Numbers = [];
        public List<string> Names = [];
        public Mission? Mission;
        public Mission[] Missions = [];
        public Span Range;
        public int? Maybe;
        public Node? Target;
        public List<Node?> Targets = [];
        public SceneHinge? Hinge;
        public SceneLeaf[] Leaves = [];
        public float Property { get; set; } = 2f;
        [SerializeField] private float _hidden = 1f;
        /// <summary>
        /// Two ways of keeping a public field out: the engine's own attribute here and the .NET one
        /// on the next field.
        /// </summary>
        [DontSerialize] public int Skipped;
        [NonSerialized] public int AlsoSkipped;
        public Action? Callback;

        public float Hidden => _hidden;
    }

    public class SceneHinge : Component
    {
        public float Speed = 1f;
        /// <summary>
        /// A reference to a node, while LeafPart refers to a component on a node; the two are
        /// resolved to different kinds of object.
        /// </summary>
        public Node? Leaf;
        public SceneLeaf? LeafPart;
    }

    public sealed class SceneLeaf : Component
    {
        public string Label = "";
        /// <summary>
        /// Together with LeafPart this can form a circle, so no order of creating the components
        /// lets each reference be filled at once.
        /// </summary>
        public SceneHinge? Owner;

        /// <summary>Settable, but only once attached: the writer must leave it out.</summary>
        public string NodeName
        {
            get => Node.Name;
            set => Node.Name = value;
        }
    }

    /// <summary>Notes in Awake what it saw there.</summary>
    public sealed class SceneProbe : Component
    {
        public float Speed;
        public SceneLeaf? Partner;
        /// <summary>
        /// -1 means that Awake has not run. The default 0 would not do, as it is also the default
        /// of Speed.
        /// </summary>
        public float SpeedInAwake = -1f;
        public string? PartnerLabelInAwake;
        public bool SiblingInAwake;
        public int Enables;

        protected internal override void Awake()
        {
            // Copies are taken here because the fields may be filled or changed later, which would
            // hide a wrong order.
            SpeedInAwake = Speed;
            PartnerLabelInAwake = Partner?.Label;
            SiblingInAwake = GetComponent<SceneHinge>() is not null;
        }

        /// <summary>
        /// Counts the calls, so a test can tell one enable from none or from two.
        /// </summary>
        protected internal override void OnEnable() => Enables++;
    }
}
