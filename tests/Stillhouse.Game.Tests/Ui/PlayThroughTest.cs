using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Serialization;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>
/// Base of the play-throughs: the game started as the executable starts it, from the loading scene, with the
/// application's services made there and kept across every reload of the play scene. The play scene's pieces are
/// looked up afresh at each use, since a new game, a replay and a return home each bring a new one. The player acts
/// through keys, taps on the screens where their buttons are drawn, and the aim.
/// </summary>
public abstract class PlayThroughTest : GameTest
{
    /// <param name="prepare">Sets the runtime up as a command line would, before the loading scene is made.</param>
    protected PlayThroughTest(string? mode = null, Action<Runtime>? prepare = null)
    {
        if (mode is not null) Runtime.GetSystem<LaunchChoices>().Mode = mode;
        // The opening story has tests of its own; these go straight on to play.
        Runtime.GetSystem<LaunchChoices>().SkipOpening = true;
        prepare?.Invoke(Runtime);
        GameContent.Register();
        Assert.Empty(SceneCatalog.Register(Runtime.Scenes));
        Runtime.Scenes.LoadSceneNow("Loading");
    }

    protected InputState Keys => Runtime.GetSystem<InputState>();

    protected GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No play scene");

    protected ScreenSystem Screens => ScreenSystem.Instance ?? throw new InvalidOperationException("No screens");

    protected PopupUICanvas Popups => Screens._PopupUICanvas!;

    protected Node Boy => Game._PlayerTransform!;

    protected CameraLook Look => Find<CameraLook>("Boy/Player/Eyes/Main Camera");

    protected GameManager.GameState State => GameManager.Instance?._GameState ?? GameManager.GameState.None;

    /// <summary>Steps until the condition holds, failing with what was awaited when it does not within the seconds.</summary>
    protected void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            if (condition()) return;
            Step();
        }
        Assert.True(condition(), "After " + seconds + " s still not: " + what);
    }

    /// <summary>Steps until a play scene has finished its start sequence in the state.</summary>
    protected void AwaitState(GameManager.GameState state, string what)
    {
        StepUntil(() => Manager.InstanceIfAny is { IsIngame: true, IsLoading: false } && State == state && !LoadingShown(), 20f, what);
        // The state is announced, and the screens switched, at the controller's next step.
        Step(2);
    }

    // The loading screen lies over everything and takes every tap until it has faded out.
    private static bool LoadingShown() => Manager.InstanceIfAny?.loadingCanvas?.canvasGroup?.Node.ActiveInHierarchy ?? false;

    /// <summary>The node at that path from a root of any loaded scene.</summary>
    protected Node Find(string path)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.IsDestroyed) continue;
                if (path == root.Name) return root;
                if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } found)
                    return found;
            }
        }
        throw new InvalidOperationException("No node " + path);
    }

    protected T Find<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " on " + path);

    protected void Press(Key key)
    {
        Keys.PressKey(key);
        Step();
        Keys.ReleaseKey(key);
        Step();
    }

    /// <summary>A quick tap with a finger at the middle of the control as it is laid out on the screen, so anything
    /// drawn over it would take the tap instead; then long enough for the button to take the next one.</summary>
    protected void Tap(string path)
    {
        var control = Find(path);
        Assert.True(control.ActiveInHierarchy, path + " is not on the screen");
        Keys.SetTouch(3, control.GetComponent<RectTransform>()!.ScreenRect.Center);
        Step(2);
        Keys.ReleaseTouch(3);
        Step(35);
    }

    protected string[] OpenPopups() => [.. Popups._popupCanvas.Where(p => p.IsActive).Select(p => p.popup.ToString())];

    protected string[] ShownScreens() => [.. Screens._Canvas.Where(c => c.ActiveSelf).Select(c => c.Name)];

    /// <summary>Turns towards the point on the floor plan and walks there on the move key.</summary>
    protected void WalkTo(float x, float z, int maxFrames = 1800, bool failIfShort = true)
    {
        WalkOnMoveKey(Boy, x, z, maxFrames);
        if (!failIfShort) return;
        var left = Vector2.Distance(new Vector2(Boy.Position.X, Boy.Position.Z), new Vector2(x, z));
        Assert.True(left < 0.5f, $"walking to ({x}, {z}) the boy stopped at {Boy.Position}");
    }

    protected void Walk(params (float X, float Z)[] points)
    {
        foreach (var (x, z) in points) WalkTo(x, z);
        Step(30);
    }

    /// <summary>Turns the view onto the point, as the mouse would, waits for the centre of the screen to rest on it,
    /// then presses the use key.</summary>
    protected void Use(Vector3 point)
    {
        var to = point - Look.Node.Position;
        var flat = new Vector2(to.X, to.Z).Length();
        Boy.Rotation = Stillhouse.Engine.Mathematics.Rotation.Euler(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
        Look.xRotation = MathF.Atan2(-to.Y, flat) * 180f / MathF.PI;
        var wanted = Vector3.Normalize(to);
        for (var i = 0; i < 240 && Vector3.Dot(Look.Node.Forward, wanted) < MathF.Cos(0.2f * MathF.PI / 180f); i++) Step();
        // The aim is looked at once a second; the use goes to what it rests on.
        Step(70);
        Press(Key.E);
        Step(40);
    }

    /// <summary>Warnings and errors of the case, less the game controller's start-up note and the mode change it
    /// notes.</summary>
    protected IEnumerable<string> Complaints() => Log.Lines
        .Where(l => l.Level != LogLevel.Info && !l.Text.Contains("Hệ thống này", StringComparison.Ordinal) &&
                    l.Text != "<color=yellow>Edit mode in game</color>")
        .Select(l => l.Text);
}
