/*
 * Checks how the pointer and the timed target marker place themselves on the screen: over an
 * object in view, or at the screen edge with an arrow and a distance when the object is beside or
 * behind the view. The constructor makes the eyes and the canvas, Marker wires a marker onto that
 * canvas by hand, and Thing makes a node to be marked. A test then hands the object to the marker,
 * steps the game where the placing matters, and reads the marker's fields. Sixty steps make one
 * second, so the step counts in the target tests are times.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Tests.Player;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>The hint's pointer and the target marker on a 1280x720 screen, over the eyes at the origin looking along +Z.</summary>
public sealed class ScreenMarkerTests : GameTest
{
    private readonly Camera _eyes;
    private readonly Node _canvas;

    public ScreenMarkerTests()
    {
        _eyes = PlayerFixtures.Eye();
        _canvas = new Node("Screens");
        // With a constant pixel size the canvas is not rescaled, so the 1280x720 screen gives the
        // round bounds of 640 and 360 either side of the centre that the edge figures below are
        // counted from.
        _canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.ConstantPixelSize;
    }

    private static RectTransform Rect(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Builds the node tree a marker expects and fills its fields in place of a scene. The fields
    /// are set before the closing Step, because that step is where the marker takes its bounds from
    /// the canvas. Each call makes its own root on the shared canvas, so a test can hold two
    /// markers at once.
    /// </summary>
    private T Marker<T>() where T : ScreenMarker, new()
    {
        var root = new Node(typeof(T).Name, _canvas);
        // Anchors at opposite corners with no extra size stretch the root over the whole canvas,
        // so its bounds are those of the screen.
        var canvas = Rect(root, Vector2.Zero, Vector2.One, Vector2.Zero);
        var fake = new Node("Fake", root);
        var center = new Node("Center", root);
        var inScreen = new Node("InScreen", center);
        var outScreen = new Node("OutScreen", center);
        var distance = new Node("Distance", center);
        var marker = root.AddComponent<T>();
        marker._canvasRectransform = canvas;
        marker._fakeRect = Rect(fake, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10f));
        marker._centerRect = Rect(center, new Vector2(0.5f), new Vector2(0.5f), new Vector2(96f));
        Rect(inScreen, new Vector2(0.5f), new Vector2(0.5f), new Vector2(96f));
        Rect(outScreen, new Vector2(0.5f), new Vector2(0.5f), new Vector2(96f));
        marker._inScreenIcon = inScreen;
        marker._outScreenIcon = outScreen;
        // The outer arrow and the distance start hidden, so a test that finds them active knows
        // the marker itself switched them on.
        outScreen.SetActive(false);
        marker._distanceOutScreen = Rect(distance, new Vector2(0.5f), new Vector2(0.5f), new Vector2(70f, 40f)).Node.AddComponent<Text>();
        distance.SetActive(false);
        marker._playerCamera = _eyes;
        Step();
        return marker;
    }

    private static Node Thing(Vector3 at) => new("Thing") { Position = at };

    [Fact]
    public void The_canvas_bounds_are_taken_at_start_and_the_marker_waits_hidden()
    {
        var pointer = Marker<PointerUI>();

        // Half of 1280 and half of 720 either side of a centred origin. The 40 and 80 margins of
        // the edge tests are not part of these bounds; they come off when the marker is clamped.
        Assert.Equal(new Vector2(-640f, -360f), pointer.minAnchoredPosition);
        Assert.Equal(new Vector2(640f, 360f), pointer.maxAnchoredPosition);
        Assert.False(pointer._centerRect!.Node.ActiveSelf);
    }

    [Fact]
    public void An_object_in_view_gets_the_icon_over_it_without_a_distance()
    {
        var pointer = Marker<PointerUI>();
        var thing = Thing(new Vector3(3f, 1f, 20f));

        pointer.FindObject(thing);
        Step();

        Assert.True(pointer._centerRect!.Node.ActiveSelf);
        Assert.Equal(ScreenMarker.InScreen, pointer._State);
        // The canvas places its nodes in screen pixels, so the camera's projection and the icon's
        // position can be compared directly. Depth is left out, and half a pixel is allowed for
        // rounding.
        var seen = _eyes.WorldToScreenPoint(thing.Position);
        var centre = pointer._centerRect.Node.Position;
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(centre.X, centre.Y)) < 0.5f, "the icon is at " + centre + ", the object at " + seen);
        Assert.True(pointer._inScreenIcon!.ActiveSelf);
        Assert.False(pointer._outScreenIcon!.ActiveSelf);
        Assert.False(pointer._distanceOutScreen!.Node.ActiveSelf);
    }

    [Theory]
    // Off to the right: kept 40 from the right side, the arrow pointing right.
    [InlineData(60f, 0f, 20f, 600f, 0f, 0f, "6m")]
    // Off to the left and high: kept 40 from the left side and from the top, the arrow up and to the left.
    [InlineData(-60f, 40f, 20f, -600f, 320f, 150f, "7m")]
    // Below the view: kept 80 from the bottom, the arrow pointing down.
    [InlineData(0f, -30f, 20f, 0f, -280f, -90f, "4m")]
    public void An_object_outside_the_view_gets_the_edge_arrow_towards_it_and_its_distance(
        float x, float y, float z, float edgeX, float edgeY, float arrowAngle, string label)
    {
        var pointer = Marker<PointerUI>();
        var thing = Thing(new Vector3(x, y, z));

        pointer.FindObject(thing);
        Step();

        Assert.Equal(ScreenMarker.OutScreen, pointer._State);
        var at = pointer._centerRect!.AnchoredPosition;
        // A zero in the data means that this axis is not clamped in the case and is left
        // unchecked. The checked ones are the bound less its margin: 640 - 40 = 600, 360 - 40 =
        // 320, and -360 + 80 = -280.
        if (edgeX != 0f) Assert.Equal(edgeX, at.X, 2);
        if (edgeY != 0f) Assert.Equal(edgeY, at.Y, 2);
        Assert.False(pointer._inScreenIcon!.ActiveSelf);
        Assert.True(pointer._outScreenIcon!.ActiveSelf);
        Assert.True(pointer._distanceOutScreen!.Node.ActiveSelf);
        Assert.Equal(label, pointer._distanceOutScreen.Value);
        // The value 150 only marks the corner case, where the exact angle is not stated and a
        // range is checked instead; it is not an expected angle. A new case that really expects
        // 150 would take the wrong branch.
        if (arrowAngle != 150f)
        {
            var angle = pointer._outScreenIcon.LocalEulerAngles.Z;
            Assert.True(MathF.Abs(Delta(angle, arrowAngle)) < 1f, "the arrow is turned to " + angle);
        }
        else
        {
            // Up and to the left: between straight up and straight left.
            var angle = (pointer._outScreenIcon.LocalEulerAngles.Z + 360f) % 360f;
            Assert.InRange(angle, 91f, 179f);
        }
        // The arrow's own +X (the way it points) leads towards the unclamped projection.
        var tip = pointer._outScreenIcon.TransformDirection(Vector3.UnitX);
        var towards = pointer._fakeRect!.Node.Position - pointer._outScreenIcon.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(tip), Vector3.Normalize(towards)) > 0.99f);
    }

    /// <summary>
    /// The signed difference of two angles by the shorter way round, from -180 up to but not
    /// including 180. It lets 270 match an expected -90: the difference 360 wraps to 0, 540 wraps
    /// to 180, and taking off 180 leaves 0. Adding 540 also keeps negative remainders positive
    /// before the second wrap.
    /// </summary>
    private static float Delta(float a, float b) => ((a - b) % 360f + 540f) % 360f - 180f;

    [Theory]
    // Behind and to the right: on the right edge, pointing right.
    [InlineData(8f, 0f, -30f, 600f, 0f)]
    // Behind and to the left: on the left edge, pointing left.
    [InlineData(-8f, 0f, -30f, -600f, 180f)]
    // Right behind: at the bottom, pointing down.
    [InlineData(0f, 0f, -30f, 0f, -90f)]
    public void An_object_behind_the_eyes_puts_the_arrow_on_the_edge_of_its_side(float x, float y, float z, float edgeX, float arrowAngle)
    {
        var pointer = Marker<PointerUI>();
        var thing = Thing(new Vector3(x, y, z));

        pointer.FindObject(thing);
        Step();

        Assert.Equal(ScreenMarker.OutScreen, pointer._State);
        var at = pointer._centerRect!.AnchoredPosition;
        // An object straight behind has no side, so its case gives 0 for the edge and the height
        // is checked instead: the bottom bound of -360 plus the margin of 80.
        if (edgeX != 0f) Assert.Equal(edgeX, at.X, 2);
        else Assert.Equal(-280f, at.Y, 2);
        var angle = pointer._outScreenIcon!.LocalEulerAngles.Z;
        Assert.True(MathF.Abs(Delta(angle, arrowAngle)) < 1f, "the arrow is turned to " + angle);
        Assert.Equal(ScreenMarker.DistanceLabel(thing.Position.Length()), pointer._distanceOutScreen!.Value);
    }

    /// <summary>
    /// Ties show the rounding: 25 and 15 become 2.5 and 1.5 and both read 2, while 35 becomes 3.5
    /// and reads 4, and 5 becomes 0.5 and reads 0. Values off the tie go to the nearest number, so
    /// 24.9 reads 2 and 26 reads 3.
    /// </summary>
    [Theory]
    [InlineData(25f, "2m")]
    [InlineData(15f, "2m")]
    [InlineData(35f, "4m")]
    [InlineData(5f, "0m")]
    [InlineData(24.9f, "2m")]
    [InlineData(26f, "3m")]
    [InlineData(0f, "0m")]
    public void The_distance_label_reads_tenths_with_halves_to_the_even_number(float distance, string label) =>
        Assert.Equal(label, ScreenMarker.DistanceLabel(distance));

    [Fact]
    public void The_label_follows_the_distance_as_the_object_moves_away()
    {
        var pointer = Marker<PointerUI>();
        // The object stays behind the eyes throughout, so the distance stays shown. From 25 to 15
        // the text does not change, as both round to 2; only 45, which is 4.5 and rounds to 4,
        // shows that the label is refreshed.
        var thing = Thing(new Vector3(0f, 0f, -25f));
        pointer.FindObject(thing);
        Step();
        Assert.Equal("2m", pointer._distanceOutScreen!.Value);

        thing.Position = new Vector3(0f, 0f, -15f);
        Step();
        Assert.Equal("2m", pointer._distanceOutScreen.Value);

        thing.Position = new Vector3(0f, 0f, -45f);
        Step();
        Assert.Equal("4m", pointer._distanceOutScreen.Value);
    }

    [Fact]
    public void A_target_set_after_another_was_shown_five_seconds_goes_two_and_a_half_seconds_later()
    {
        var marker = Marker<TargetUI>();
        marker.TargetObject(Thing(new Vector3(0f, 0f, 20f)));
        Step(300);
        var second = Thing(new Vector3(2f, 0f, 20f));

        // Naming a new target while one is shown does not restart the clock. The first 300 steps
        // have used 5 seconds, so after 144 more the marker is at 7.4 seconds and still up, and 8
        // steps later it is past 7.5 and gone.
        marker.TargetObject(second);
        Step(144);
        Assert.Same(second, marker._positionTarget);
        Assert.True(marker._centerRect!.Node.ActiveSelf);

        Step(8);
        Assert.Null(marker._positionTarget);
        Assert.False(marker._centerRect.Node.ActiveSelf);
        // Running out also puts the clock back to zero, so the next target does not inherit the
        // spent time.
        Assert.Equal(0f, marker._timer);
    }

    [Fact]
    public void A_target_used_before_its_time_is_up_leaves_a_full_time_for_the_next()
    {
        var marker = Marker<TargetUI>();
        var first = Thing(new Vector3(0f, 0f, 20f));
        marker.TargetObject(first);
        Step(300);
        // Releasing the target resets the clock, unlike replacing it. The next one is still marked
        // after 420 steps, or 7 seconds; had the earlier 5 seconds counted, it would have gone
        // after 2.5.
        marker.DisableFindObject(first, null);

        marker.TargetObject(Thing(new Vector3(2f, 0f, 20f)));
        Step(420);

        Assert.NotNull(marker._positionTarget);
    }

    [Fact]
    public void Releasing_works_only_for_the_marked_object_and_tells_the_callback()
    {
        var pointer = Marker<PointerUI>();
        var marked = Thing(new Vector3(0f, 0f, 20f));
        var other = Thing(new Vector3(1f, 0f, 20f));
        var told = new List<Node>();
        // Asking for nothing is allowed and leaves the marker hidden. No step is taken in this
        // test, so marking, releasing and hiding must all take effect within the calls themselves.
        pointer.FindObject(null);
        Assert.False(pointer._centerRect!.Node.ActiveSelf);
        pointer.FindObject(marked);

        pointer.DisableFindObject(other, told.Add);
        pointer.DisableFindObject(null, told.Add);
        Assert.Same(marked, pointer._positionTarget);
        Assert.Empty(told);

        pointer.DisableFindObject(marked, told.Add);
        Assert.Null(pointer._positionTarget);
        Assert.Equal([marked], told);
        Assert.False(pointer._centerRect.Node.ActiveSelf);
    }

    [Fact]
    public void The_registry_points_the_pointer_at_each_hint_and_both_markers_let_go_of_a_used_object()
    {
        var registry = new Node("Rooms").AddComponent<DirectionSystem>();
        var pointer = Marker<PointerUI>();
        var target = Marker<TargetUI>();
        registry._PointerFindObject = pointer;
        registry._PointerTargetObject = target;
        // The near item comes first in the list and is also the closer one, so the call without a
        // name answers with it by either measure. The later call picks the other item by its node
        // name.
        var near = new Node("Near") { Position = new Vector3(0f, 0f, 10f) }.AddComponent<PlaygroundItem>();
        var far = new Node("Far") { Position = new Vector3(0f, 0f, 30f) }.AddComponent<PlaygroundItem>();
        registry._allOfObjects = [near, far];
        Step();

        registry.FindObject();
        Assert.Same(near.Node, pointer._positionTarget);
        target.TargetObject(near.Node);

        registry.OnInteractObjectMethod(near.Node);
        Assert.Null(pointer._positionTarget);
        Assert.Null(target._positionTarget);

        registry.FindObject("Far");
        Assert.Same(far.Node, pointer._positionTarget);
    }
}
