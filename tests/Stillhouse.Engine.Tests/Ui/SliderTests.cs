/*
 * Tests the slider's mapping between pointer position, value, and the placement of its fill and
 * handle. MakeSlider builds the node tree and sets a range of 0 to 10, so 40 units of track equal
 * a value of 1. The tests then touch points in canvas units, with a frame run by each touch
 * helper, and read back the value, the notifications and the resulting screen rectangles.
 */
using System.Numerics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

public sealed class SliderTests : UiTest
{
    // The slider's track is 400 units long from (300, 500) to (700, 500), or from (500, 300) to (500, 700) upright.
    private (Slider Slider, RectTransform Fill, RectTransform Handle) MakeSlider(SliderDirection direction)
    {
        var canvas = NewCanvas();
        var upright = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var size = upright ? new Vector2(40f, 400f) : new Vector2(400f, 40f);
        var root = Widget("Volume", canvas.Node, new Vector2(500f, 500f), size);
        root.Node.AddComponent<Image>();
        var fillArea = new Node("Fill Area", root.Node).AddComponent<RectTransform>();
        // The fill and handle areas match the whole track, so the slider can place their children
        // by fractions of its length without any padding to subtract.
        fillArea.StretchToParent();
        var fill = new Node("Fill", fillArea.Node).AddComponent<RectTransform>();
        fill.SizeDelta = Vector2.Zero;
        fill.Node.AddComponent<Image>();
        var handleArea = new Node("Handle Area", root.Node).AddComponent<RectTransform>();
        handleArea.StretchToParent();
        var handle = new Node("Handle", handleArea.Node).AddComponent<RectTransform>();
        // Only the thickness along the track is fixed, at 20 units; the zero leaves the other side
        // to the anchors.
        handle.SizeDelta = upright ? new Vector2(0f, 20f) : new Vector2(20f, 0f);
        handle.Node.AddComponent<Image>();
        var slider = root.Node.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        slider.MaxValue = 10f;
        return (slider, fill, handle);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 400f, 600f, 2.5f, 7.5f)]
    [InlineData(SliderDirection.RightToLeft, 400f, 600f, 7.5f, 2.5f)]
    [InlineData(SliderDirection.BottomToTop, 400f, 600f, 2.5f, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, 400f, 600f, 7.5f, 2.5f)]
    public void Pressing_and_dragging_set_the_value_and_place_fill_and_handle(
        SliderDirection direction, float press, float dragTo, float valueAtPress, float valueAfterDrag)
    {
        var (slider, fill, handle) = MakeSlider(direction);
        var upright = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        Vector2 At(float along) => upright ? new Vector2(500f, along) : new Vector2(along, 500f);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // At 400 the press is 100 units along a 400 unit track, a quarter of the range: 2.5, or 10
        // - 2.5 = 7.5 when the direction is reversed.
        TouchDown(At(press));
        Assert.Equal(valueAtPress, slider.Value, 3);
        // The drag goes through a point 50 units short of its target, already farther from the
        // press than the 8 unit drag threshold, so the last move arrives during a drag.
        TouchMove(At(dragTo - 50f));
        TouchMove(At(dragTo));
        TouchUp();

        Assert.Equal(valueAfterDrag, slider.Value, 3);
        Assert.Equal(valueAfterDrag, reported[^1], 3);
        var handleCentre = handle.ScreenRect.Center;
        Assert.Equal(dragTo, upright ? handleCentre.Y : handleCentre.X, 1);
        var fillRect = fill.ScreenRect;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var (start, end) = upright ? (fillRect.YMin, fillRect.YMax) : (fillRect.XMin, fillRect.XMax);
        // A reversed fill grows from the far end: dragged to 600, it spans 600 to 700 instead of
        // 300 to 600.
        Assert.Equal(reversed ? dragTo : 300f, start, 1);
        Assert.Equal(reversed ? 700f : dragTo, end, 1);
    }

    [Fact]
    public void Whole_numbers_round_and_values_outside_the_range_are_clamped()
    {
        var (slider, _, _) = MakeSlider(SliderDirection.LeftToRight);
        slider.WholeNumbers = true;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // 372 is 72 units along the track, 72 / 400 * 10 = 1.8, which rounds to 2. Then 42 is
        // clamped to 10 and reported, setting 10 again changes nothing and stays silent, and -3
        // becomes 0 without a notification.
        TouchDown(new Vector2(372f, 500f));
        slider.Value = 42f;
        slider.Value = 10f;
        slider.SetValueWithoutNotify(-3f);

        Assert.Equal([2f, 10f], reported);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_press_on_the_handle_keeps_its_grip_instead_of_jumping()
    {
        var (slider, _, _) = MakeSlider(SliderDirection.LeftToRight);
        slider.Value = 5f;
        // A frame runs with the new value before the press, so the handle is centred at 500 and
        // covers 490 to 510.
        Step();

        // The touch lands 8 units right of the handle's centre. That offset is kept: a jump would
        // give 5.2, and moving to 548 puts the centre at 540, which is (540 - 300) / 40 = 6.
        TouchDown(new Vector2(508f, 500f));
        Assert.Equal(5f, slider.Value, 3);
        TouchMove(new Vector2(548f, 500f));
        Assert.Equal(6f, slider.Value, 3);
    }
}
