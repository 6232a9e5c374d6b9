/*
 * Runs the opening story inside the real "Loading" scene and checks how it starts, how it is
 * skipped and that the play scene follows. The constructor registers content and scenes and loads
 * "Loading"; most tests then call StoryUnderWay to step past the advert before sending keys or
 * touches through Keys. Tests that count play scene loads must call CountPlaySceneLoads before any
 * such load can happen.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Core;
using Stillhouse.Game.Opening;

namespace Stillhouse.Game.Tests.Opening;

/// <summary>The opening story as the loading scene holds it: started by the opening advert step, skipped with the
/// skip button's key, and followed by the play scene.</summary>
public sealed class OpeningSceneTests : GameTest
{
    public OpeningSceneTests()
    {
        GameContent.Register();
        // Registration must return an empty collection, so a scene problem stops each test here
        // and not later as a puzzling failure.
        Assert.Empty(SceneCatalog.Register(Runtime.Scenes));
        Runtime.Scenes.LoadSceneNow("Loading");
    }

    private InputState Keys => Runtime.GetSystem<InputState>();

    /// <summary>
    /// Looked up afresh at each use. It is null while no story exists, despite the !, which is why
    /// StoryUnderWay asks with ?. before reading it.
    /// </summary>
    private static OpeningSystem Story => Runtime.Current.FindObjectOfType<OpeningSystem>()!;

    // The story begins with the start-up advert's card over it, which closes on its own after a few seconds.
    private void StoryUnderWay()
    {
        // Waits for both conditions, the story open and no advert covering it, for at most 900
        // frames. Running out of frames raises no error here; the caller's own asserts have to
        // show it.
        for (var frame = 0; frame < 60 * 15 && (!(Story?._IsOpening ?? false) || Stillhouse.Game.Services.FullScreenAdverts.IsCovering()); frame++) Step();
        Step(30);
    }

    private int PlaySceneLoads { get; set; }

    /// <summary>
    /// Counts from the moment it is called and only scenes named "Ingame", so the loading scene
    /// does not add to the total.
    /// </summary>
    private void CountPlaySceneLoads() =>
        Runtime.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Ingame") PlaySceneLoads++;
        };

    [Fact]
    public void The_story_starts_with_the_car_and_its_skip_button_shows_its_key()
    {
        StoryUnderWay();
        var story = Story;
        Assert.True(story._IsOpening);
        Assert.Equal(OpeningSystem.PhaseCar, story._phaseNumber);
        Assert.NotNull(story._Camera);
        // The camera is a child of the car in this phase and so rides with it.
        Assert.Same(story._Car, story._Camera!.Parent);
        Assert.Equal(3, story._familyObject.Length);
        Assert.All(story._familyLines, line => Assert.True(line!.PositionCount >= 2));
        Assert.False(story._kitchenObject!.ActiveSelf);
        Assert.True(story.Node.Find("Screen/Skip/Key")!.ActiveInHierarchy);
        Assert.Equal("Space", story.Node.Find("Screen/Skip/Key/Label")!.GetComponent<Text>()!.Value);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Space_skips_to_the_kitchen_and_the_play_scene_follows_once()
    {
        CountPlaySceneLoads();
        StoryUnderWay();
        // The key is held for one frame and released for one, so the press and the release are
        // each seen by a step.
        Keys.PressKey(Key.Space);
        Step();
        Keys.ReleaseKey(Key.Space);
        Step();
        Assert.Equal(OpeningSystem.PhaseSkipped, Story._phaseNumber);
        Assert.True(Story._kitchenObject!.ActiveSelf);
        // A second press during the kitchen part must not bring in the play scene twice.
        Keys.PressKey(Key.Space);
        Step();
        Keys.ReleaseKey(Key.Space);
        for (var frame = 0; frame < 60 * 10 && GameManager.Instance is null; frame++) Step();
        Assert.NotNull(GameManager.Instance);
        // Another 180 frames give a late second load time to happen before the count is checked.
        Step(60 * 3);
        Assert.Equal(1, PlaySceneLoads);
    }

    [Fact]
    public void A_tap_on_the_skip_button_skips_and_a_finger_on_the_screen_hides_the_key_badge_until_a_key_is_pressed()
    {
        StoryUnderWay();
        var skip = Story.Node.Find("Screen/Skip")!;
        var badge = Story.Node.Find("Screen/Skip/Key")!;
        // Touches the middle of the button's rectangle on screen, so the tap goes through the
        // layout and not straight to a handler.
        Keys.SetTouch(3, skip.GetComponent<RectTransform>()!.ScreenRect.Center);
        Step(2);
        Keys.ReleaseTouch(3);
        Step(2);
        Assert.Equal(OpeningSystem.PhaseSkipped, Story._phaseNumber);
        Assert.False(badge.ActiveSelf);
        // The last input is now a key again, which must bring the badge back.
        Keys.PressKey(Key.Space);
        Step();
        Keys.ReleaseKey(Key.Space);
        Step();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_autoplay_skips_the_story_with_the_skip_key_and_goes_on_to_play()
    {
        CountPlaySceneLoads();
        var autoplay = Runtime.GetSystem<AutoplaySystem>();
        // Takes the autoplay's output into memory; with QuitWhenDone off, the test can still
        // inspect the game after the run.
        autoplay.Output = new StringWriter();
        autoplay.QuitWhenDone = false;
        autoplay.Begin(1);
        OpeningSystem? story = null;
        // Goes on while there is no GameManager or it is in any other state than InGame, for at
        // most 720 frames.
        for (var frame = 0; frame < 60 * 12 && GameManager.Instance is not { _GameState: GameManager.GameState.InGame }; frame++)
        {
            // Keeps the first story found, so that its phase can still be read after the play
            // scene has taken over.
            story ??= Runtime.FindObjectOfType<OpeningSystem>();
            Step();
        }
        Assert.Equal(OpeningSystem.PhaseSkipped, story!._phaseNumber);
        Assert.Equal(GameManager.GameState.InGame, GameManager.Instance!._GameState);
        Assert.Equal(1, PlaySceneLoads);
    }
}
