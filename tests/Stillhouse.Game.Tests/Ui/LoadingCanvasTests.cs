/*
 * Checks the loading screen, both through the manager that owns it and by calling it directly:
 * fading, filling the bar, calling back at the end and hiding. The constructor wires a canvas
 * group and a filled image into the screen, places it under the manager's node, and lets the
 * manager's opening run out before a test begins. Timing is asserted in frames, at sixty to the
 * second, with some slack for rounding.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class LoadingCanvasTests : GameTest
{
    private readonly Manager _manager;
    private readonly LoadingCanvas _loading;
    private readonly CanvasGroup _group;
    private readonly Image _bar;

    public LoadingCanvasTests()
    {
        var root = new Node("Manager");
        var canvas = UiNodes.Canvas("LoadingCanvas");
        // The screen hangs under the manager's node, so it is kept across scene loads together
        // with that root.
        canvas.SetParent(root);
        _loading = canvas.AddComponent<LoadingCanvas>();
        var group = UiNodes.Rect(canvas, "Group", new Vector2(1920f, 1080f));
        _group = group.Node.AddComponent<CanvasGroup>();
        _bar = UiNodes.Rect(group.Node, "Fill", new Vector2(900f, 20f)).Node.AddComponent<Image>();
        _bar.Type = ImageType.Filled;
        _loading.canvasGroup = _group;
        _loading.progress = _bar;

        _manager = root.AddComponent<Manager>();
        _manager.loadingCanvas = _loading;
        // Something answers the opening advert, so the manager does not go on to load the play scene.
        _manager.CompleteAdCallback += () => { };
        Step();
        Step(30);
        // Drops what the opening wrote, since tests below compare the whole log.
        Log.Clear();
    }

    [Fact]
    public void The_manager_hands_out_its_loading_screen_which_is_kept_across_scene_loads()
    {
        Assert.Same(_loading, _manager.LoadingUI());
        Assert.Contains(_loading.Node.Root, Runtime.Scenes.KeptScene.Roots);
    }

    [Fact]
    public void Loading_fades_in_fills_the_bar_once_to_one_and_then_clears_the_loading_flag()
    {
        _manager.LoadingAd();
        Assert.True(_manager.IsLoading);
        Assert.True(_group.Node.ActiveSelf);
        Assert.Equal(1f, _group.Alpha);
        Assert.Equal(0f, _bar.FillAmount);

        var fills = new List<float>();
        var frames = 0;
        // The cap of 600 frames, ten seconds, makes a flag that never clears fail the assertion
        // below instead of hanging the run.
        while (_manager.IsLoading && frames++ < 600)
        {
            Step();
            fills.Add(_bar.FillAmount);
        }
        Assert.False(_manager.IsLoading);
        Assert.Equal(1f, fills[^1]);
        // Equal to its own sorted copy means the bar never moves back; the mid-range value below
        // shows that it fills gradually and does not jump to the end.
        Assert.Equal(fills.Order(), fills);
        Assert.Contains(fills, f => f is > 0.4f and < 0.6f);
        // A fifth of a second of fade, a second of filling, and a frame each for the last value and the action.
        Assert.InRange(frames, 72, 76);
        Assert.Equal(
            ["[LoadingCanvas] Show loading ad", "[LoadingCanvas] Fade complete", "[LoadingCanvas] Start Filling..."],
            Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Hiding_fades_the_screen_out_and_drops_a_fill_that_is_still_running()
    {
        _manager.LoadingAd();
        // Forty frames are about 12 of fade and 28 of filling, which leaves the bar a little under
        // half full.
        Step(40);
        var reached = _bar.FillAmount;
        Assert.InRange(reached, 0.1f, 0.9f);

        _loading.Hide();
        Assert.True(Log.Contains("[LoadingCanvas] Hide loading ad"));
        // Six frames fall inside the fifth of a second of fade, and ten more take it past the end.
        // Only the group is switched off; the screen's own node stays active.
        Step(6);
        Assert.InRange(_group.Alpha, 0.01f, 0.99f);
        Step(10);
        Assert.False(_group.Node.ActiveSelf);
        Assert.True(_loading.Node.ActiveSelf);
        Assert.Equal(reached, _bar.FillAmount);
        Step(120);
        // The callback that clears the flag belongs to the dropped fill, so hiding early leaves
        // the manager loading.
        Assert.True(_manager.IsLoading);
    }

    [Fact]
    public void A_fill_with_its_own_values_runs_at_its_speed_and_calls_back_a_frame_after_the_end()
    {
        var called = -1;
        var frame = 0;
        // The lambda captures the variable frame, not its value, so called receives the number of
        // the frame in which the callback runs. Going from 0.25 to 0.75 in about 30 frames is a
        // rate of one full bar per second.
        _loading.Show(() => called = frame, 0.25f, 0.75f, 2f, 1f);
        Assert.Equal(0.25f, _bar.FillAmount);
        var endFrame = -1;
        for (frame = 1; frame <= 60 && called < 0; frame++)
        {
            Step();
            if (endFrame < 0 && _bar.FillAmount == 0.75f) endFrame = frame;
        }
        Assert.InRange(endFrame, 30, 31);
        Assert.Equal(endFrame + 1, called);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Showing_again_while_fading_out_brings_the_screen_back_with_an_empty_bar()
    {
        _manager.LoadingAd();
        Step(100);
        _loading.Hide();
        Step(3);
        _manager.LoadingAd();
        Assert.Equal(0f, _bar.FillAmount);
        // Thirty frames outlast what was left of the fade-out, so a fade still running would have
        // switched the group off by now.
        Step(30);
        Assert.True(_group.Node.ActiveSelf);
        Assert.Equal(1f, _group.Alpha);
    }
}
