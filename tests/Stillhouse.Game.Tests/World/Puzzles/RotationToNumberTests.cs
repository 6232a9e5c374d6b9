using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.World.Puzzles;

public sealed class RotationToNumberTests : PuzzleTest
{
    private readonly Node _lock;
    private readonly RotationToNumber _ring;
    private int _told;

    public RotationToNumberTests()
    {
        _lock = Loose("Lock");
        _ring = MakeRing(_lock, "Ring", 0f);
        _ring.OnRotationResponse += OnTold;
        Step();
    }

    public override void Dispose()
    {
        _ring.OnRotationResponse -= OnTold;
        base.Dispose();
    }

    private void OnTold() => _told++;

    [Fact]
    public void Turned_face_by_face_the_ring_reads_the_digit_table_in_order()
    {
        var read = new List<int>();
        for (var face = 1; face <= 10; face++)
        {
            TurnRing(_ring, 1);
            read.Add(_ring.realNumber);
        }

        // One face at a time from rest: 36, 72, ... 360 degrees about the ring's X.
        Assert.Equal([5, 4, 3, 2, 1, 0, 9, 8, 7, 6], read);
    }

    [Theory]
    [InlineData(10f, 6)] // nearer the first face than the second
    [InlineData(20f, 5)]
    [InlineData(18f, 6)] // exactly halfway: 0 steps is even
    [InlineData(54f, 4)] // exactly halfway: 2 steps is even
    [InlineData(126f, 3)] // read back as (54, 180, 180): halfway, to the even 72
    [InlineData(200f, 0)]
    [InlineData(306f, 8)] // halfway between 288 and 324: 8 steps is even
    [InlineData(342f, 6)] // halfway to the full turn: 10 steps is even, and a full turn is no turn
    [InlineData(350f, 6)] // just short of the full turn reads the first face, which it nearly shows
    [InlineData(-10f, 6)]
    public void A_drag_that_ends_between_faces_reads_the_nearer_face(float degrees, int digit)
    {
        var start = new Vector2(50f, 50f);
        TouchOn(_ring.Node, start);
        DragBy(start, -degrees / 100f, steps: 3);

        // The ring stays where the finger left it; only its reading goes to a face.
        Assert.True(Rotation.Angle(Rotation.Euler(degrees, 0f, 0f), _ring.Node.LocalRotation) < 0.01f);
        Assert.Equal(digit, _ring.realNumber);
    }

    [Fact]
    public void A_ring_not_yet_dragged_reads_the_face_it_shows()
    {
        var node = new Node("Set Ring", _lock) { LocalRotation = Rotation.Euler(72f, 0f, 0f) };
        node.SetActive(false);
        var ring = node.AddComponent<RotationToNumber>();
        node.SetActive(true);

        Assert.Equal(4, ring.realNumber);
        Assert.Equal(6, _ring.realNumber);
    }

    [Fact]
    public void Dragging_up_turns_the_ring_one_way_and_dragging_down_the_other()
    {
        var start = new Vector2(10f, 10f);
        TouchOn(_ring.Node, start);
        DragBy(start, 0.2f, steps: 1);
        var up = Vector3.Transform(Vector3.UnitZ, _ring.Node.LocalRotation);
        _ring.Node.LocalRotation = Quaternion.Identity;

        TouchOn(_ring.Node, start);
        DragBy(start, -0.2f, steps: 1);
        var down = Vector3.Transform(Vector3.UnitZ, _ring.Node.LocalRotation);

        // Its front (+Z) rolls upwards with the finger going up, downwards with it going down.
        Assert.True(up.Y > 0.1f, "up: " + up);
        Assert.True(down.Y < -0.1f, "down: " + down);
    }

    [Fact]
    public void A_drag_that_began_elsewhere_or_stands_still_leaves_the_ring_alone()
    {
        var other = new Node("Other", _lock) { LocalPosition = new Vector3(3f, 0f, 0f) };
        other.AddComponent<Stillhouse.Engine.Physics.BoxCollider>();
        TouchOn(other, Vector2.Zero);
        DragBy(Vector2.Zero, 1f);
        Assert.Equal(Quaternion.Identity, _ring.Node.LocalRotation);

        TouchOn(_ring.Node, Vector2.Zero);
        GameEvent.OnTouchDragMethod(Vector2.Zero);
        Assert.Equal(Quaternion.Identity, _ring.Node.LocalRotation);
        Assert.Equal(0, _told);
    }

    [Fact]
    public void Listeners_hear_every_move_and_the_lift_and_the_lift_logs_the_digit()
    {
        var start = new Vector2(0f, 0f);
        TouchOn(_ring.Node, start);
        DragBy(start, -2 * FaceDrag, steps: 2);

        Assert.Equal(3, _told);
        Assert.Equal(4, _ring.realNumber);
        Assert.Contains(Log.Lines, l => l.Text == "4");
        GameEvent.OnTouchEndedMethod(start);
        Assert.Equal(3, _told);
    }

    [Fact]
    public void A_disabled_ring_stops_listening_to_the_finger()
    {
        _ring.Enabled = false;
        GameEvent.OnTouchBeganMethod(Vector2.Zero);
        DragBy(Vector2.Zero, 1f);
        Assert.Equal(Quaternion.Identity, _ring.Node.LocalRotation);
    }

    [Theory]
    [InlineData(0, 0, 6)]
    [InlineData(36, 0, 5)]
    [InlineData(72, 0, 4)]
    [InlineData(288, 0, 8)]
    [InlineData(324, 0, 7)]
    [InlineData(0, 180, 1)]
    [InlineData(36, 180, 2)]
    [InlineData(72, 180, 3)]
    [InlineData(288, 180, 9)]
    [InlineData(324, 180, 0)]
    [InlineData(360, 0, 6)]
    [InlineData(108, 0, 1)]
    [InlineData(36, 90, 1)]
    public void The_digit_table_maps_each_face_and_reads_1_for_pairs_the_faces_do_not_make(int x, int y, int digit) =>
        Assert.Equal(digit, RotationToNumber.CaculatorNumberOfRotation(x, y));

    [Theory]
    [InlineData(17.9f, 0)]
    [InlineData(18f, 0)]
    [InlineData(53.99998f, 72)]
    [InlineData(90f, 72)]
    [InlineData(341.99997f, 360)]
    public void The_nearest_face_angle_breaks_exact_halves_to_the_even_step(float angle, int face) =>
        Assert.Equal(face, RotationToNumber.NearestMultipleOf36(angle));
}
