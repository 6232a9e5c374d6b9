/*
 * Checks the tween shortcuts on widgets: fades, image fills, anchored moves and typed text. Panel
 * supplies a node under a fresh canvas, the test adds the widget, and Step runs frames of a
 * sixtieth of a second. Besides the end values, the tests show that such tweens can be stopped
 * through their widget or through its node.
 */
using System.Numerics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Tweening;

public sealed class WidgetTweenTests : EngineTest
{
    private Node Panel()
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        return new Node("Panel", canvas.Node);
    }

    [Fact]
    public void A_group_fade_and_an_image_fill_reach_their_ends_and_stop_by_their_widget()
    {
        var panel = Panel();
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        image.FillAmount = 0f;
        var done = false;
        group.TweenFade(0f, 0.2f).OnComplete(() => done = true);
        image.TweenFillAmount(1f, 0.5f);
        // 40 frames outlast both the 12 of the fade and the 30 of the fill.
        Step(40);
        Assert.True(done);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        image.TweenFillAmount(0f, 1f);
        Step(5);
        // One, because the first fill has finished and no longer counts.
        Assert.Equal(1, Tween.Kill(image));
        var stopped = image.FillAmount;
        Step(10);
        Assert.Equal(stopped, image.FillAmount);
    }

    [Fact]
    public void Rectangle_moves_are_stopped_with_the_node_s_other_tweens()
    {
        var rect = Panel().AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -1200f);
        rect.TweenAnchorPosY(0f, 0.3f);
        // Three of 18 frames, so the kill lands mid-move; the last assertion checks that the
        // position is strictly between the two ends.
        Step(3);
        Assert.True(rect.Node.KillTweens() > 0);
        var y = rect.AnchoredPosition.Y;
        Step(30);
        Assert.Equal(y, rect.AnchoredPosition.Y);
        Assert.True(y < 0f && y > -1200f);
    }

    [Fact]
    public void Typed_text_ends_with_the_whole_message_and_its_tags()
    {
        var text = Panel().AddComponent<Text>();
        text.TweenText("You found a <color=yellow>key</color>.", 0.5f);
        Step(2);
        // Whole opening tags are removed first, so anything left that starts like one would be a
        // tag cut off while typing.
        Assert.DoesNotContain("<color=yel", text.Value.Replace("<color=yellow>", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Step(40);
        Assert.Equal("You found a <color=yellow>key</color>.", text.Value);
    }
}
