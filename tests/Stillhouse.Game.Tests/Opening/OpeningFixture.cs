/*
 * Builds a complete, small stage for the opening story and exposes its pieces so tests can watch
 * or alter them. The constructor registers a play scene that counts its loads, creates the nodes,
 * wires them into an OpeningSystem and finally calls the optional adjust callback. It steps no
 * frames itself, so the caller drives the story afterwards. Line and Walker make the paths and the
 * figures that go with them.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Opening;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Opening;

/// <summary>
/// A small set for the opening story: a car on a two-leg road, three walkers with lines of different lengths, the
/// grandmother, a front door, a kitchen with its two eaters, a fade image and a caption, under the application
/// manager, with a play scene that counts how often it is loaded.
/// </summary>
internal sealed class OpeningFixture
{
    public const float CarSpeed = 20f;

    /// <summary>
    /// The car's road has two legs at right angles, 10 units each, so a test can tell following the
    /// bend from cutting across it.
    /// </summary>
    public static readonly Vector3 CarStart = new(0f, 0f, 0f);
    public static readonly Vector3 CarBend = new(10f, 0f, 0f);
    public static readonly Vector3 CarEnd = new(10f, 0f, 10f);
    /// <summary>
    /// Its x of 500 is far from the other camera positions, which lie between -8 and 5, so the
    /// kitchen view cannot be confused with another.
    /// </summary>
    public static readonly Vector3 KitchenView = new(500f, 8f, -10f);

    public OpeningFixture(Runtime runtime, Action<OpeningFixture>? adjust = null)
    {
        // The callback runs when the scene is loaded, not here, so the counter stays at 0 until
        // the story or a test brings the play scene in.
        runtime.Scenes.Register(1, "Ingame", _ =>
        {
            PlaySceneLoads++;
            new Node("Play Scene").Name = "Play Scene";
        });
        Manager = new Node("Manager").AddComponent<Manager>();
        Camera = new Node("Camera");
        Car = new Node("Car");
        // A child of the car, so it travels along with it.
        FamilyInCar = new Node("Family In Car", Car);
        CarLine = Line("Car Line", CarStart, CarBend, CarEnd);
        Father = Walker("Father", out var fatherLine, new Vector3(0f, 0f, 20f), new Vector3(5f, 0f, 20f));
        Mother = Walker("Mother", out var motherLine, new Vector3(0f, 0f, 22f), new Vector3(5f, 0f, 22f));
        // Tom's path has a second leg and is 10 units long against 5 for the others, so the
        // walkers do not all have the same way to go.
        Tom = Walker("Tom", out var tomLine, new Vector3(0f, 0f, 24f), new Vector3(5f, 0f, 24f), new Vector3(5f, 0f, 29f));
        // Father, mother, Tom: the same order as _familyObject below, so that each index means one
        // walker and the matching line. Keep the two in step.
        FamilyLines = [fatherLine, motherLine, tomLine];
        Grandmother = new Node("Grandmother");
        var doorNode = new Node("Front Door");
        var leaf = new Node("Leaf", doorNode);
        Door = doorNode.AddComponent<DoorObject>();
        Door._doorObject = leaf;
        Kitchen = new Node("Kitchen");
        KitchenFather = new Node("Father", Kitchen).AddComponent<AnimationController>();
        KitchenTom = new Node("Tom", Kitchen).AddComponent<AnimationController>();
        var canvas = new Node("Screen");
        canvas.AddComponent<Canvas>();
        Fade = new Node("Fade", canvas).AddComponent<Image>();
        // Black but fully transparent, so the screen starts uncovered; the caption panel starts at
        // alpha 0 as well.
        Fade.Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0f);
        var panel = new Node("Caption", canvas);
        Panel = panel.AddComponent<CanvasGroup>();
        Panel.Alpha = 0f;
        Caption = new Node("Text", panel).AddComponent<Text>();

        var story = new Node("Opening").AddComponent<OpeningSystem>();
        story._Camera = Camera;
        story._Car = Car;
        story._lineCar = CarLine;
        story._familyObjectCar = FamilyInCar;
        story._cameraPhaseCarPosition = new Vector3(-8f, 6f, -8f);
        story._cameraPhaseCarRotation = new Vector3(10f, 45f, 0f);
        story._familyObject = [Father, Mother, Tom];
        // Copies the entries into a collection of the story's own. Replacing an element of
        // FamilyLines later does not reach the story; a test has to change Story._familyLines.
        story._familyLines = [.. FamilyLines];
        story._cameraPhaseFamilyPosition = new Vector3(0f, 8f, 40f);
        story._cameraPhaseDoorPosition = new Vector3(5f, 7f, 60f);
        story._door = Door;
        story._grandMotherObject = Grandmother;
        story._cameraKitchenPostion = KitchenView;
        story._kitchenFather = KitchenFather;
        story._kitchenTom = KitchenTom;
        story._kitchenObject = Kitchen;
        story.speed = CarSpeed;
        story._blackScene = Fade;
        story._blackText = Caption;
        story._captionPanel = Panel;
        Story = story;
        // Comes last, when each property is set and the story is wired, so a test can replace or
        // remove any reference before the first frame it steps.
        adjust?.Invoke(this);
    }

    public int PlaySceneLoads { get; private set; }
    public Manager Manager { get; }
    public OpeningSystem Story { get; }
    public Node Camera { get; }
    public Node Car { get; }
    public Node FamilyInCar { get; }
    public LineRenderer CarLine { get; }
    public Node Father { get; }
    public Node Mother { get; }
    public Node Tom { get; }
    public LineRenderer[] FamilyLines { get; }
    public Node Grandmother { get; }
    public DoorObject Door { get; }
    public Node Kitchen { get; }
    public AnimationController KitchenFather { get; }
    public AnimationController KitchenTom { get; }
    public Image Fade { get; }
    public CanvasGroup Panel { get; }
    public Text Caption { get; }

    /// <summary>
    /// Meant for the three walkers, which get their controller in Walker. The ! only quiets the
    /// compiler: a node without a controller still gives null.
    /// </summary>
    public static AnimationController Animator(Node model) => model.GetComponent<AnimationController>()!;

    /// <summary>
    /// Disabled once its points are set: the line serves as a path to read positions from, not as
    /// something to draw.
    /// </summary>
    private static LineRenderer Line(string name, params Vector3[] points)
    {
        var line = new Node(name).AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.Enabled = false;
        return line;
    }

    /// <summary>
    /// Places the figure on the first point of its line, so it starts where its path starts; points
    /// must therefore hold at least one entry.
    /// </summary>
    private static Node Walker(string name, out LineRenderer line, params Vector3[] points)
    {
        var walker = new Node(name) { Position = points[0] };
        walker.AddComponent<AnimationController>();
        line = Line(name + " Line", points);
        return walker;
    }
}
