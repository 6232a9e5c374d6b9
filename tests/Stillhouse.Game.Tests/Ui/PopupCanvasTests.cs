/*
 * Checks how a single popup opens, rests and closes under each animation. Make builds a closed
 * popup with the id Pause, Show and Hide drive it directly, and Step runs the frames its animation
 * needs. The tests tell two things apart: IsActive, which changes as soon as Show or Hide is
 * called, and the node's ActiveSelf, which stays on until an animated exit has ended.
 */
using System.Numerics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class PopupCanvasTests : GameTest
{
    private PopupCanvas Make(PopupAnimation animation) => UiNodes.Popup(UiNodes.Canvas(), Popup.Pause, animation);

    /// <summary>
    /// Anchored position relative to the popup, so zero means the panel is at rest.
    /// </summary>
    private static Vector2 PanelPosition(PopupCanvas popup) => popup.panel!.GetComponent<RectTransform>()!.AnchoredPosition;

    [Theory]
    [InlineData(PopupAnimation.None, false)]
    [InlineData(PopupAnimation.Punch, true)]
    [InlineData(PopupAnimation.MoveToUp, true)]
    [InlineData(PopupAnimation.MoveToRight, false)]
    public void Each_animation_opens_to_rest_and_closes_at_once_or_after_its_exit(PopupAnimation animation, bool exitIsAnimated)
    {
        var popup = Make(animation);
        popup.Show(Popup.Pause, null, null, []);
        Assert.True(popup.IsActive);
        Assert.True(popup.Node.ActiveSelf);
        Step(40);
        Assert.Equal(Vector3.One, popup.panel!.LocalScale);
        Assert.Equal(Vector2.Zero, PanelPosition(popup));

        popup.Hide();
        Assert.False(popup.IsActive);
        // IsActive is already false here, while the node must stay on for an animated exit or
        // there would be nothing left to draw it with.
        Assert.Equal(exitIsAnimated, popup.Node.ActiveSelf);
        Step(40);
        Assert.False(popup.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(PopupAnimation.MoveToUp, 0f, -1200f)]
    [InlineData(PopupAnimation.MoveToRight, 1200f, 0f)]
    public void Sliding_panels_start_off_screen_and_arrive_in_three_tenths_of_a_second(PopupAnimation animation, float startX, float startY)
    {
        var popup = Make(animation);
        popup.Show(Popup.Pause, null, null, []);
        Assert.Equal(new Vector2(startX, startY), PanelPosition(popup));
        Step(9);
        var halfway = PanelPosition(popup);
        // One axis is zero in each case, so the sum is the distance still to go, and 1 to 1199
        // rules out both the start at 1200 and the end at 0.
        Assert.InRange(MathF.Abs(halfway.X) + MathF.Abs(halfway.Y), 1f, 1199f);
        Step(10);
        Assert.Equal(Vector2.Zero, PanelPosition(popup));
    }

    [Fact]
    public void A_punch_swells_the_panel_and_settles_it_and_its_exit_shrinks_it_to_nothing()
    {
        var popup = Make(PopupAnimation.Punch);
        popup.Show(Popup.Pause, null, null, []);
        var largest = 0f;
        for (var i = 0; i < 20; i++)
        {
            Step();
            // The peak falls somewhere inside the animation and the panel ends at scale one, so
            // every frame is sampled and the largest value kept.
            largest = MathF.Max(largest, popup.panel!.LocalScale.X);
        }
        Assert.InRange(largest, 1.02f, 1.1001f);
        popup.Hide();
        Step(8);
        Assert.InRange(popup.panel!.LocalScale.X, 0.01f, 0.99f);
        Step(20);
        Assert.Equal(Vector3.Zero, popup.panel.LocalScale);
    }

    [Fact]
    public void Showing_an_open_popup_does_not_restart_its_animation_and_hiding_a_closed_one_does_nothing()
    {
        var popup = Make(PopupAnimation.MoveToUp);
        popup.Hide();
        Assert.False(popup.Node.ActiveSelf);
        popup.Show(Popup.Pause, null, null, []);
        Step(9);
        var moving = PanelPosition(popup).Y;
        popup.Show(Popup.Pause, null, null, []);
        // No frame runs between the two readings, so they must match exactly; a restarted slide
        // would have put the panel back at -1200.
        Assert.Equal(moving, PanelPosition(popup).Y);
    }

    [Fact]
    public void A_show_for_another_popup_closes_this_one()
    {
        var popup = Make(PopupAnimation.None);
        popup.Show(Popup.Pause, null, null, []);
        // The popup also receives requests for other ids. This one carries Pause, so a show for
        // Setting acts as a hide.
        popup.Show(Popup.Setting, null, null, []);
        Assert.False(popup.IsActive);
        Assert.False(popup.Node.ActiveSelf);
    }

    [Fact]
    public void Reopening_during_the_exit_keeps_the_popup_on_screen()
    {
        var popup = Make(PopupAnimation.MoveToUp);
        popup.Show(Popup.Pause, null, null, []);
        Step(30);
        popup.Hide();
        Step(5);
        popup.Show(Popup.Pause, null, null, []);
        // Forty frames outlast the exit begun by Hide, so an exit still running after the second
        // Show would have switched the node off by now.
        Step(40);
        Assert.True(popup.Node.ActiveSelf);
        Assert.Equal(Vector2.Zero, PanelPosition(popup));
    }
}
