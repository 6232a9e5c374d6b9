/*
 * Plays the opening story frame by frame on an OpeningFixture and checks its steps, captions,
 * movement, fades and skips, and that the play scene loads once. A test calls Begin, which builds
 * the set and runs one frame, then advances time with Step, StepSeconds or StepUntil and reads the
 * state of Story and of the set. _set is null until Begin has run, so whatever must hold in the
 * first frame goes in through Begin's adjust callback or is set on Runtime beforehand. The waits
 * are tied to the story's own timings and must change together with them.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Opening;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Opening;

public sealed class OpeningSystemTests : GameTest
{
    /// <summary>
    /// Seconds become frame counts through this value, so it has to equal the time one Step
    /// advances; otherwise every wait below is too long or too short.
    /// </summary>
    private const float Frame = 1f / 60f;

    private OpeningFixture _set = null!;

    private OpeningSystem Story => _set.Story;

    /// <summary>The set made and the first frame run, in which the manager completes the opening advert step.</summary>
    private void Begin(Action<OpeningFixture>? adjust = null)
    {
        // The callback goes to the fixture before the first Step, so a line removed there is
        // already gone when the story first runs.
        _set = new OpeningFixture(Runtime, adjust);
        Step();
    }

    /// <summary>
    /// Rounds rather than truncates, because the float division can land just under a whole number:
    /// 0.25 s has to give 15 frames, not 14.
    /// </summary>
    private void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no frame. The seconds
    /// are an upper limit, not a wait: 1 s allows at most about 60 frames. The condition is
    /// evaluated once more at the end, so it must have no side effects.
    /// </summary>
    private void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (var frame = 0; frame < seconds / Frame && !condition(); frame++) Step();
        Assert.True(condition(), "After " + seconds + " s still not: " + what);
    }

    /// <summary>
    /// Allows a thousandth of a unit, since a position reached by adding up float movements need
    /// not equal the target exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);

    [Fact]
    public void The_story_runs_through_its_steps_with_each_caption_reached_through_an_empty_one_and_loads_the_play_scene_once()
    {
        Begin();
        Assert.True(Story._IsOpening);
        Assert.Same(_set.Car, _set.Camera.Parent);
        var shown = new List<string>();
        // Stops at the load of the play scene, or after 40 seconds of frames if the story hangs,
        // in which case the phase check below fails.
        for (var frame = 0; frame < 60 * 40 && _set.PlaySceneLoads == 0; frame++)
        {
            // Adds a text only when it differs from the last one, so a caption that stands for
            // many frames gives one entry while its typing gives a series of growing prefixes.
            if (shown.Count == 0 || shown[^1] != _set.Caption.Value) shown.Add(_set.Caption.Value);
            Step();
        }
        Assert.Equal(OpeningSystem.PhaseFinished, Story._phaseNumber);
        // Two more seconds, in which a finished story must not load the scene a second time.
        Step(120);
        Assert.Equal(1, _set.PlaySceneLoads);

        // Only the whole captions and the empty ones between them, in order, without the typing in between.
        string[] whole = [OpeningSystem.CaptionCar, OpeningSystem.CaptionWalking, OpeningSystem.CaptionDoor, OpeningSystem.CaptionKitchen];
        var kept = shown.Where(text => text.Length == 0 || whole.Contains(text)).ToList();
        // Dropping the partial captions can leave equal neighbours, which are merged here; the
        // index refers to kept, because it is taken before SkipWhile. Leading empty texts go too,
        // as they precede the first caption and separate nothing.
        var collapsed = kept.Where((text, i) => i == 0 || kept[i - 1] != text).SkipWhile(text => text.Length == 0).ToList();
        Assert.Equal([whole[0], "", whole[1], "", whole[2], "", whole[3]], collapsed);
        // Every partial caption is the start of the caption being typed.
        Assert.All(shown.Where(text => text.Length > 0), text => Assert.Contains(whole, w => w.StartsWith(text, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_caption_is_typed_in_over_half_a_second_on_its_panel_and_the_captions_keep_their_typographic_marks()
    {
        Begin();
        StepSeconds(0.25f);
        var half = _set.Caption.Value;
        // Ten characters of slack at either end keep the check independent of how the typing
        // rounds. The lower bound also matters for the next line, since an empty text would pass
        // as a prefix.
        Assert.InRange(half.Length, 10, OpeningSystem.CaptionCar.Length - 10);
        Assert.StartsWith(half, OpeningSystem.CaptionCar, StringComparison.Ordinal);
        // Brings the total to 0.55 s, just past the half second of typing.
        StepSeconds(0.3f);
        Assert.Equal(OpeningSystem.CaptionCar, _set.Caption.Value);
        Assert.Equal(1f, _set.Panel.Alpha);
        Assert.Contains("Grandma’s", OpeningSystem.CaptionCar, StringComparison.Ordinal);
        Assert.Contains("“Welcome home!”", OpeningSystem.CaptionDoor, StringComparison.Ordinal);
        Assert.Contains("'beautiful'", OpeningSystem.CaptionKitchen, StringComparison.Ordinal);
    }

    [Fact]
    public void The_car_step_ends_only_when_the_car_reaches_the_last_point_of_its_line()
    {
        Begin();
        // Ten metres at twenty a second: the bend is reached within the first half second.
        StepUntil(() => Story.currentPointIndex == 1, 1f, "the car at the bend");
        AssertNear(OpeningFixture.CarBend, _set.Car.Position);
        // A few frames past the bend show that an inner point of the line starts neither the fade
        // nor the next step.
        Step(3);
        Assert.Equal(OpeningSystem.PhaseCar, Story._phaseNumber);
        Assert.Equal(0f, _set.Fade.Color.A);
        Assert.Equal(OpeningSystem.CaptionCar, _set.Caption.Value);

        StepUntil(() => Story.currentPointIndex == 2, 1f, "the car at the end of its line");
        AssertNear(OpeningFixture.CarEnd, _set.Car.Position);
        // The fade to black has begun and the caption is cleared; the walking starts once it is black.
        Step();
        Assert.InRange(_set.Fade.Color.A, 0.001f, 0.99f);
        Assert.Equal("", _set.Caption.Value);
        Assert.Equal(OpeningSystem.PhaseCar, Story._phaseNumber);
        // One frame of the fade has already run, so a full FadeSeconds more is enough to reach
        // black and change the step.
        StepSeconds(OpeningSystem.FadeSeconds);
        Assert.Equal(OpeningSystem.PhaseWalking, Story._phaseNumber);
        Assert.False(_set.FamilyInCar.ActiveSelf);
        // The camera rode as a child of the car until now; it has to be released before the
        // walking scene.
        Assert.Null(_set.Camera.Parent);
        Assert.True(OpeningFixture.Animator(_set.Tom).GetBool("Walk"));
    }

    [Fact]
    public void The_walking_step_ends_only_when_all_three_walkers_have_reached_the_ends_of_their_lines()
    {
        Begin();
        StepUntil(() => Story._phaseNumber == OpeningSystem.PhaseWalking, 3f, "the walking step");
        // Father and mother have five metres to go, the boy ten: at five a second they arrive a second before him.
        StepUntil(() => _set.Father.Position == new Vector3(5f, 0f, 20f) && _set.Mother.Position == new Vector3(5f, 0f, 22f), 2f,
            "father and mother at their ends");
        // Ten frames are a sixth of a second, well inside the second by which the boy trails his
        // parents, so the step must still be running.
        Step(10);
        Assert.Equal(OpeningSystem.PhaseWalking, Story._phaseNumber);
        Assert.Equal(1, Story.currentPointTom);
        // The father's animator is driven by a trigger and the boy's by a pair of bools, hence the
        // two kinds of check.
        Assert.True(OpeningFixture.Animator(_set.Father).IsTriggerSet("Idle"));
        Assert.True(OpeningFixture.Animator(_set.Tom).GetBool("Walk"));

        StepUntil(() => Story._phaseNumber == OpeningSystem.PhaseDoor, 2f, "the door step");
        Assert.Equal(new Vector3(5f, 0f, 29f), _set.Tom.Position);
        Assert.True(OpeningFixture.Animator(_set.Tom).GetBool("Idle"));
        Assert.False(OpeningFixture.Animator(_set.Tom).GetBool("Walk"));
        // The boy turned only about the vertical towards his last leg, along +Z.
        Assert.InRange(Vector3.Distance(_set.Tom.Forward, Vector3.UnitZ), 0f, 0.2f);
        Assert.InRange(MathF.Abs(_set.Tom.Up.Y - 1f), 0f, 1e-4f);
    }

    [Fact]
    public void Skipping_in_the_car_step_shows_the_kitchen_at_once_and_loads_the_play_scene_about_six_seconds_later()
    {
        Begin();
        StepSeconds(0.2f);
        Story.BtnSkip();
        Assert.Equal(OpeningSystem.PhaseSkipped, Story._phaseNumber);
        Assert.True(_set.Kitchen.ActiveSelf);
        Assert.Null(_set.Camera.Parent);
        Assert.Equal(OpeningFixture.KitchenView, _set.Camera.Position);
        Assert.Equal("Eat", _set.KitchenFather.CurrentStateName);
        Assert.Equal("Eat", _set.KitchenTom.CurrentStateName);
        // Taken after the skip and compared exactly a second later: the car must stop at once, not
        // finish its line.
        var carAt = _set.Car.Position;
        StepSeconds(1f);
        Assert.Equal(carAt, _set.Car.Position);
        Assert.Equal(OpeningSystem.CaptionKitchen, _set.Caption.Value);

        // Five seconds in the kitchen, then the loading screen's one second before the play scene.
        StepSeconds(3.8f);
        // 1 + 3.8 = 4.8 s since the skip, just short of the five; the next wait brings it to 5.2
        // s, just past them.
        Assert.False(Story.IsSceneRequested);
        StepSeconds(0.4f);
        Assert.True(Story.IsSceneRequested);
        Assert.Equal(0, _set.PlaySceneLoads);
        StepSeconds(1.2f);
        Assert.Equal(1, _set.PlaySceneLoads);
    }

    /// <summary>
    /// Each row gives a label, the seconds to wait once the door step is set up, and the number of
    /// presses. The times are chosen around the door opening at one second and the later fade, so
    /// they have to follow any change to those.
    /// </summary>
    public static TheoryData<string, float, int> SkipsInTheDoorStep => new()
    {
        { "before the door opens", 0.5f, 1 },
        { "after the door opened", 1.5f, 1 },
        { "in the fade to the kitchen", 3.2f, 1 },
        { "twice, before the door opens", 0.5f, 2 },
        { "twice, in the fade to the kitchen", 3.2f, 2 },
    };

    [Theory]
    [MemberData(nameof(SkipsInTheDoorStep))]
    public void A_skip_in_the_door_step_cancels_what_the_door_step_had_scheduled_and_the_play_scene_loads_once(string when, float after, int presses)
    {
        Begin();
        StepUntil(() => Story._phaseNumber == OpeningSystem.PhaseDoor, 10f, "the door step");
        // The phase number can change before the step's scene is in place; the grandmother
        // appearing marks the moment from which the delay is counted.
        StepUntil(() => _set.Grandmother.ActiveSelf, 1f, "the door step set up");
        StepSeconds(after);
        for (var i = 0; i < presses; i++) Story.BtnSkip();
        Assert.True(_set.Kitchen.ActiveSelf, when);
        Assert.Equal(0f, _set.Fade.Color.A);
        // Read after the skip, because the door may or may not have opened by then, depending on
        // the row.
        var doorState = _set.Door._State;

        // Twice the six seconds a skip needs to load the scene, so a leftover action or a second
        // load would have time to show.
        StepSeconds(12f);
        Assert.Equal(1, _set.PlaySceneLoads);
        Assert.Equal(OpeningSystem.PhaseSkipped, Story._phaseNumber);
        // Nothing of the door step came after the skip: the door kept its state, the camera its kitchen view, and
        // no fade ran.
        Assert.Equal(doorState, _set.Door._State);
        Assert.Equal(OpeningFixture.KitchenView, _set.Camera.Position);
        Assert.Equal(0f, _set.Fade.Color.A);
    }

    [Fact]
    public void The_door_opens_a_second_into_the_door_step_and_the_kitchen_follows_through_a_fade()
    {
        Begin();
        StepUntil(() => _set.Grandmother.ActiveSelf, 10f, "the door step");
        Assert.Equal(ItemCore.State.None, _set.Door._State);
        // 0.9 s and then 0.2 s more bracket the one second at which the door opens.
        StepSeconds(0.9f);
        Assert.Equal(ItemCore.State.None, _set.Door._State);
        StepSeconds(0.2f);
        Assert.Equal(ItemCore.State.Using, _set.Door._State);
        StepUntil(() => Story._phaseNumber == OpeningSystem.PhaseKitchen, 3f, "the kitchen step");
        Assert.True(_set.Kitchen.ActiveSelf);
        Assert.Equal(OpeningFixture.KitchenView, _set.Camera.Position);
    }

    [Fact]
    public void A_press_of_skip_once_the_play_scene_is_asked_for_changes_nothing()
    {
        Begin();
        Story.BtnSkip();
        StepUntil(() => Story.IsSceneRequested, 6f, "the play scene asked for");
        Story.BtnSkip();
        // Longer than the five seconds of kitchen and one of loading, so a sequence restarted by
        // the second press would have loaded the scene again.
        StepSeconds(8f);
        Assert.Equal(1, _set.PlaySceneLoads);
    }

    [Fact]
    public void The_kitchen_waits_its_five_seconds_in_real_time_whatever_the_time_scale()
    {
        Begin();
        Story.BtnSkip();
        // At a quarter of the speed, 5.2 real seconds are only 1.3 scaled ones, so a wait counted
        // in scaled time would still be running at the last check.
        Time.TimeScale = 0.25f;
        StepSeconds(4.8f);
        Assert.False(Story.IsSceneRequested);
        StepSeconds(0.4f);
        Assert.True(Story.IsSceneRequested);
        Time.TimeScale = 1f;
    }

    public static TheoryData<string> MissingLines => new() { "car line missing", "car line empty", "father's line missing" };

    [Theory]
    [MemberData(nameof(MissingLines))]
    public void A_missing_or_empty_polyline_leaves_its_mover_standing_and_the_story_in_its_step_until_a_skip(string missing)
    {
        Begin(set =>
        {
            switch (missing)
            {
                case "car line missing": set.Story._lineCar = null; break;
                case "car line empty": set.CarLine.SetPositions(Array.Empty<Vector3>()); break;
                default:
                    // Index 0 is the father's line. The other two walkers keep theirs and arrive,
                    // so the step is held up by him alone.
                    set.Story._familyLines = [null, set.FamilyLines[1], set.FamilyLines[2]];
                    set.Father.Position = new Vector3(-3f, 0f, 20f);
                    break;
            }
        });
        var carLine = missing.StartsWith("car", StringComparison.Ordinal);
        // The father does not walk before the walking step, so his case must get there first; the
        // car cases are stuck in the first step already.
        if (!carLine) StepUntil(() => Story._phaseNumber == OpeningSystem.PhaseWalking, 3f, "the walking step");
        var mover = carLine ? _set.Car : _set.Father;
        var standing = mover.Position;
        var phase = Story._phaseNumber;
        StepSeconds(10f);
        Assert.Equal(standing, mover.Position);
        Assert.Equal(phase, Story._phaseNumber);
        Assert.Equal(0, _set.PlaySceneLoads);

        Story.BtnSkip();
        StepSeconds(7f);
        Assert.Equal(1, _set.PlaySceneLoads);
    }

    [Fact]
    public void Left_out_at_launch_the_story_does_not_run_and_the_play_scene_loads_as_without_it()
    {
        // Has to be set before Begin, whose single frame already asks for the play scene.
        Runtime.GetSystem<LaunchChoices>().SkipOpening = true;
        Begin();
        Assert.False(Story._IsOpening);
        Assert.True(Story.IsSceneRequested);
        StepSeconds(1.2f);
        Assert.Equal(1, _set.PlaySceneLoads);
        Assert.Equal(OpeningFixture.CarStart, _set.Car.Position);
    }
}
