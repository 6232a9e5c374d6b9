using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

/// <summary>The object world of <see cref="WorldTest"/> with number rings and keys that real rays hit and real touch
/// events turn and tap.</summary>
public abstract class PuzzleTest : WorldTest
{
    /// <summary>Screen units of vertical drag that turn a ring of the default speed by one face.</summary>
    protected const float FaceDrag = RotationToNumber.FaceStep / 100f;

    protected readonly List<bool> Lamp = [];
    private readonly List<Node> _loose = [];

    protected PuzzleTest() => InGameEvent.OnChangeStateLight += Lamp.Add;

    public override void Dispose()
    {
        InGameEvent.OnChangeStateLight -= Lamp.Add;
        foreach (var node in _loose) node.Destroy();
        base.Dispose();
    }

    /// <summary>A ring with its own collider, under <paramref name="parent"/> at <paramref name="x"/> along it.</summary>
    protected static RotationToNumber MakeRing(Node parent, string name, float x)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(x, 0f, 0f) };
        node.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 1f);
        return node.AddComponent<RotationToNumber>();
    }

    /// <summary>Three rings under the node, hundreds to units.</summary>
    protected static RotationToNumber[] MakeRings(Node parent) =>
        [MakeRing(parent, "Hundreds", 1f), MakeRing(parent, "Tens", 0f), MakeRing(parent, "Units", -1f)];

    /// <summary>A node the test destroys when it ends.</summary>
    protected Node Loose(string name)
    {
        var node = new Node(name);
        _loose.Add(node);
        return node;
    }

    /// <summary>The ray hit on the node, cast at it from in front (-Z).</summary>
    protected RaycastHit HitOn(Node node)
    {
        Step();
        var from = node.Position + new Vector3(0f, 0f, -5f);
        Assert.True(Stillhouse.Engine.Physics.Physics.Raycast(from, Vector3.UnitZ, out var hit, 10f), "no ray hits " + node.Path);
        Assert.Same(node, hit.Node);
        return hit;
    }

    /// <summary>A finger put on the node, as the pointer reader reports it.</summary>
    protected void TouchOn(Node node, Vector2 at)
    {
        var hit = HitOn(node);
        GameEvent.OnTouchBeganMethod(at);
        GameEvent.OnTouchBeganMethod(hit);
    }

    /// <summary>The finger moved up by <paramref name="rise"/> screen units in <paramref name="steps"/> moves, then lifted
    /// unless <paramref name="lift"/> is false. Returns where it stopped.</summary>
    protected static Vector2 DragBy(Vector2 from, float rise, int steps = 4, bool lift = true)
    {
        var at = from;
        for (var i = 1; i <= steps; i++)
        {
            at = from + new Vector2(0f, rise * i / steps);
            GameEvent.OnTouchDragMethod(at);
        }
        if (lift) GameEvent.OnTouchEndedMethod(at);
        return at;
    }

    /// <summary>Turns the ring by whole faces with one drag; positive turns follow the ring's +X.</summary>
    protected void TurnRing(RotationToNumber ring, int faces, bool lift = true)
    {
        var start = new Vector2(100f, 100f);
        TouchOn(ring.Node, start);
        // Dragging down turns the ring about +X.
        DragBy(start, -faces * FaceDrag, Math.Max(1, Math.Abs(faces)), lift);
    }

    /// <summary>Turns the three rings to read <paramref name="code"/>, from rings that read 6 (untouched).</summary>
    protected void DialCode(RotationToNumber[] rings, int code, bool liftLast = true)
    {
        var digits = new[] { code / 100, code / 10 % 10, code % 10 };
        for (var i = 0; i < 3; i++) TurnRing(rings[i], FacesFromRest(digits[i]), lift: i < 2 || liftLast);
    }

    /// <summary>How many faces past rest (which reads 6) show <paramref name="digit"/>: the k-th face reads 6 - k.</summary>
    protected static int FacesFromRest(int digit) => (6 - digit + 10) % 10;

    protected static void Tap(Node key, RaycastHit hit)
    {
        GameEvent.OnTouchBeganMethod(Vector2.Zero);
        GameEvent.OnTouchBeganMethod(hit);
        GameEvent.OnTouchEndedMethod(Vector2.Zero);
    }

    protected static string[] Record(ItemCore item, string state, string status) => [item.GetRecordKey(), "None", state, status];

    protected static ItemCore.Status Disable => ItemCore.Status.Disable;
    protected static PoolName None => PoolName.None;
}
