using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Core;

namespace Stillhouse.Bench.World;

/// <summary>
/// Frames of the real play scene headless: every static collider of the house, the room volumes, the visibility
/// pass, and the boy walking and turning so the centre look casts into changing furniture. The walk takes him in
/// and out of the attic's view, and the family's doors show and hide rooms, so objects leave and join the game's
/// events again and again; steady play allocates nothing, so the allocation column reads 0.
/// <para>The game starts as a player's does: the loading scene makes the application services (the controller,
/// the saved game, music and sound), and its start-up loads the play scene, so doors swing and sound through the
/// same services as in the game. The profile goes to a folder of the benchmark's own, never the player's.</para>
/// <para>In "Hard" the mother, the father and the grandmother walk their ways (they set out at once and wait a
/// second at each end; the mother then rests 15 s at home between patrols), opening and shutting the doors on
/// their way; in "Easy" they are out of the house, which is the figure without them.</para>
/// </summary>
[MemoryDiagnoser]
public class HouseFrameBenchmark
{
    private Runtime _runtime = null!;
    private InputState _input = null!;
    private int _frame;

    [Params("Easy", "Hard")]
    public string Mode { get; set; } = "Hard";

    // The start-up (loading screen, advert step, the play scene loading behind it) takes about two seconds.
    private const int StartUpFrames = 60 * 20;

    private string _dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("stillhouse-bench-").FullName;
        Application.UseDataFolder(_dataFolder);
        _runtime = Runtime.Reset();
        _runtime.GetSystem<LaunchChoices>().Mode = Mode;
        Screen.SetSize(1280, 720);
        GameContent.Register();
        SceneCatalog.Register(_runtime.Scenes);
        _runtime.Scenes.LoadSceneNow("Loading");
        for (var i = 0; i < StartUpFrames && !IsPlaying(); i++) _runtime.Step(1.0 / 60.0);
        if (!IsPlaying()) throw new InvalidOperationException("the start-up did not reach play in the house within " + StartUpFrames + " frames");
        _input = _runtime.GetSystem<InputState>();
        foreach (var member in _runtime.FindObjectsOfType<Stillhouse.Game.Npc.NPCHandle>())
        {
            member._initTime = 0f;
            member._waitTime = 1f;
        }
        for (var i = 0; i < 120; i++) _runtime.Step(1.0 / 60.0);
        if (GameManager.Instance?._PlayerTransform is null)
            throw new InvalidOperationException("the play scene has no boy to walk");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineProcessState.EndRuntime(_runtime);
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is not worth failing a run over.
        }
    }

    private bool IsPlaying() =>
        _runtime.Scenes.ActiveScene.Name == "Ingame" && GameManager.Instance is { _GameState: GameManager.GameState.InGame } game
        && game.Node.Runtime == _runtime && Manager.Instance is { IsLoading: false };

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Walk back and forth across the room while the view sweeps, so rays and contacts keep changing.
        var forward = _frame % 240 < 120 ? 1f : -1f;
        _input.SetKey(Key.W, forward > 0f);
        _input.SetKey(Key.S, forward < 0f);
        _input.AddMouseDelta(new Vector2(_frame % 90 < 45 ? 4f : -4f, 0f));
        _runtime.Step(1.0 / 60.0);
    }
}
