using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Core;

/// <summary>The game's process-wide state between cases: what a case leaves registered is named, and the reset puts
/// everything back as a fresh process has it.</summary>
public sealed class ProcessStateTests : GameTest
{
    private sealed class Registry : MonoSingleton<Registry>
    {
    }

    private sealed class Service : MonoSingletonGlobal<Service>
    {
    }

    private static void Heard(GameManager.GameState state)
    {
    }

    private static void HeardMessage(string channel, string[] texts)
    {
    }

    private static void HeardSave()
    {
    }

    // Each leaves one thing registered that ending the case's runtime does not undo.
    private static readonly Dictionary<string, Action> Leavers = new()
    {
        ["InGameEvent.OnGameState still has 1 listener(s): ProcessStateTests.Heard"] = static () => InGameEvent.OnGameState += Heard,
        ["GameEvent.OnReciveMessage still has 1 listener(s): ProcessStateTests.HeardMessage"] = static () => GameEvent.OnReciveMessage += HeardMessage,
        ["GameRuntimeData.Saved still has 1 listener(s): ProcessStateTests.HeardSave"] = static () => GameRuntimeData.Saved += HeardSave,
        // Made in a runtime that a later one replaced without ending it: the way a host run used to leave its controller.
        ["GameManager.Instance is still set: GameManager on 'Game'"] = static () => InReplacedRuntime(static () => new Node("Game").AddComponent<GameManager>()),
        ["Registry.Instance is still set: Registry on 'Pool'"] = static () => InReplacedRuntime(static () => new Node("Pool").AddComponent<Registry>()),
        ["Service.Instance is still set: Service on 'App'"] = static () => InReplacedRuntime(static () => new Node("App").AddComponent<Service>()),
        ["ScreenSystem.Instance is still set: ScreenSystem on 'Screens'"] = static () => InReplacedRuntime(static () => new Node("Screens").AddComponent<ScreenSystem>()),
    };

    public static TheoryData<string> Leaks => [.. Leavers.Keys];

    private static void InReplacedRuntime(Action make)
    {
        _ = Runtime.Reset();
        make();
        _ = Runtime.Reset();
    }

    [Theory]
    [MemberData(nameof(Leaks))]
    public void What_a_case_leaves_registered_is_named_and_the_reset_clears_it(string leak)
    {
        Leavers[leak]();
        EngineProcessState.EndRuntime(Runtime);

        // A component left enabled in a runtime nobody ended also still hears its hubs; those lines come too.
        Assert.Contains(leak, GameProcessState.Leaks());
        GameProcessState.Reset();
        Assert.Empty(GameProcessState.Leaks());
    }

    [Fact]
    public void Ending_the_runtime_lets_the_services_the_controller_and_the_hubs_undo_their_registrations()
    {
        var app = new Node("App");
        app.AddComponent<Service>();
        var game = new Node("Game");
        game.AddComponent<GameManager>();
        game.AddComponent<Registry>();
        game.AddComponent<ScreenSystem>();
        CoroutineHandler.StartStaticCoroutine(Forever());
        Step(2);
        Assert.NotNull(GameManager.Instance);

        EngineProcessState.EndRuntime(Runtime);

        Assert.Empty(GameProcessState.Leaks());
        Assert.True(app.IsDestroyed && game.IsDestroyed);
    }

    [Fact]
    public void The_reset_puts_the_game_state_back_as_a_fresh_process_has_it()
    {
        Service.IsAutoCreate = true;
        Assert.NotNull(Service.Instance);
        RuntimeStorageData.CreateData();
        RuntimeStorageData._StatusGame = StatusGame.Pause;
        StaticTimerHelper.Now = static () => new DateTime(2001, 2, 3);
        Application.TargetFrameRate = 60;

        GameProcessState.Reset();

        Assert.False(Service.IsAutoCreate);
        Assert.Null(Service.InstanceIfAny);
        Assert.False(RuntimeStorageData.IsReady);
        Assert.Equal(StatusGame.Playing, RuntimeStorageData._StatusGame);
        Assert.NotEqual(2001, StaticTimerHelper.Now().Year);
        Assert.Equal(-1, Application.TargetFrameRate);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
