using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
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
    }

    protected ScreenSystem Screens { get; }
    protected Node Layer { get; }
    protected PopupUICanvas Popups { get; }
    protected ScreenAdverts Adverts => Runtime.GetSystem<ScreenAdverts>();
    protected ScreenAnalytics Analytics => Runtime.GetSystem<ScreenAnalytics>();

    protected T Add<T>(Popup id) where T : PopupCanvas, new()
    {
        var popup = UiNodes.Popup<T>(Layer, id);
        Popups._popupCanvas = [.. Popups._popupCanvas, popup];
        return popup;
    }

    /// <summary>The application's services in <paramref name="mode"/>, with the opening advert step already done so
    /// nothing reloads the scene under the case.</summary>
    protected Manager MakeManager(string mode = "Hard")
    {
        var node = new Node("Manager");
        node.AddComponent<GameRuntimeData>();
        node.AddComponent<AnalyticsRuntimeData>();
        var manager = node.AddComponent<Manager>();
        manager.IsCompleteOpenAd = true;
        manager.Mode = mode;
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
