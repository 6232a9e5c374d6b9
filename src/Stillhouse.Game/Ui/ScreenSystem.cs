using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The play scene's screen holder: keeps the screens and the popup layer, and shows the screen of each announced
/// game state (the HUD in play, the close-look screen in look mode, the home screen at home), leaving the screen as
/// it is for the other states. The newest instance wins.
/// </summary>
public sealed class ScreenSystem : Component
{
    public const string GameCanvasName = "GameUICanvas";
    public const string JustLooksCanvasName = "JustLooksUICanvas";
    public const string HomeCanvasName = "HomeUICanvas";

    public Node[] _Canvas = [];
    public ItemUICanvas? _ItemUICanvas;
    public GameUICanvas? _GameUICanvas;
    public JustLooksUICanvas? _JustLooksUICanvas;
    public PopupUICanvas? _PopupUICanvas;
    public HomeUICanvas? _HomeUICanvas;
    public RectTransform? _NativeInterAd;

    private static ScreenSystem? _instance;

    /// <summary>The live screen holder of the current play scene, or null.</summary>
    public static ScreenSystem? Instance => SingletonLookup.IsLive(_instance) ? _instance : null;

    /// <summary>The registered holder, live or not.</summary>
    internal static ScreenSystem? Registered => _instance;

    internal static void ForgetInstance() => _instance = null;

    protected override void Awake()
    {
        if (Instance is { } older && !ReferenceEquals(older, this)) older.Destroy();
        _instance = this;
    }

    protected override void OnEnable() => InGameEvent.OnGameState += OnGameState;

    protected override void OnDisable() => InGameEvent.OnGameState -= OnGameState;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Shows the screen named <paramref name="id"/> and hides every other one.</summary>
    public void ShowCanvas(string id)
    {
        foreach (var canvas in _Canvas)
            StaticVariable.SetActive(canvas, canvas is not null && string.Equals(canvas.Name, id, StringComparison.Ordinal));
    }

    /// <summary>Shows the full-screen native advert's frame; the offer then waits a while longer.</summary>
    public void ShowNativeInterAd()
    {
        if (_NativeInterAd is not null) StaticVariable.Show(_NativeInterAd.Node);
        _PopupUICanvas?.OnAd();
    }

    public void HideNativeInterAd()
    {
        if (_NativeInterAd is not null) StaticVariable.Hide(_NativeInterAd.Node);
    }

    private void OnGameState(GameManager.GameState _gameState)
    {
        switch (_gameState)
        {
            case GameManager.GameState.InGame:
                ShowCanvas(GameCanvasName);
                break;
            case GameManager.GameState.JustLooks:
                ShowCanvas(JustLooksCanvasName);
                break;
            case GameManager.GameState.Home:
                ShowCanvas(HomeCanvasName);
                break;
        }
    }
}
