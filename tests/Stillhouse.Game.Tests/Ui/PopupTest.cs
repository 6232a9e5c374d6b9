using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Services;
using Stillhouse.Game.Tests.Services;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>Base of the popup cases: a screen holder with a popup layer, and popups added to it on demand.</summary>
public abstract class PopupTest : GameTest
{
    protected PopupTest()
    {
        Screens = new Node("Screens").AddComponent<ScreenSystem>();
        Layer = UiNodes.Canvas("PopupUICanvas");
        Popups = Layer.AddComponent<PopupUICanvas>();
        Screens._PopupUICanvas = Popups;
        var services = Runtime.GetSystem<LocalServices>();
        services.SettleEachFrame = true;
        Analytics = new RecordingAnalytics(services.Worker);
        services.Analytics = Analytics;
    }

    protected ScreenSystem Screens { get; }
    protected Node Layer { get; }
    protected PopupUICanvas Popups { get; }
    protected ScreenAdverts Adverts => Runtime.GetSystem<ScreenAdverts>();

    /// <summary>What the analytics manager of <see cref="MakeManager"/> has sent.</summary>
    protected RecordingAnalytics Analytics { get; }

    protected T Add<T>(Popup id) where T : PopupCanvas, new()
    {
        var popup = UiNodes.Popup<T>(Layer, id);
        Popups._popupCanvas = [.. Popups._popupCanvas, popup];
        return popup;
    }

    /// <summary>The application's services in <paramref name="mode"/>, with the opening advert step already done so
    /// nothing reloads the scene under the case, and the analytics service ready, so events go out as they are raised.</summary>
    protected Manager MakeManager(string mode = "Hard")
    {
        var node = new Node("Manager");
        node.AddComponent<GameRuntimeData>();
        node.AddComponent<AnalyticsRuntimeData>();
        var analytics = node.AddComponent<AnalyticsManager>();
        var manager = node.AddComponent<Manager>();
        manager.IsCompleteOpenAd = true;
        manager.Mode = mode;
        for (var frame = 0; frame < 10 && !analytics.IsInitialized; frame++) Step();
        Assert.True(analytics.IsInitialized, "the analytics service did not become ready");
        return manager;
    }

    protected GameManager MakeGame(GameManager.GameState state)
    {
        var game = new Node("Game").AddComponent<GameManager>();
        Step();
        game._GameState = state;
        return game;
    }

    /// <summary>Opens a popup as the game does and lets the request run.</summary>
    protected void Open(Popup popup, Action? first = null, Action? second = null, string[]? msg = null)
    {
        Popups.Popup(popup, first, second, msg ?? []);
        Step();
    }

    protected Popup[] OpenPopups() => Popups._popupCanvas.Where(p => p.IsActive).Select(p => p.popup).ToArray();
}
