using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Missions;

/// <summary>
/// The minimap: a camera looking straight down on the house that draws into <see cref="renderTextures"/>, which the
/// HUD's corner view and the map popup show. While the map is closed it follows the boy close up; while the map is
/// open it holds a fixed overview of the whole house. It also turns the boy's marker with his view, so the arrow on
/// the map points where he looks. The camera sees only the minimap layer (the plan of the rooms and the marks),
/// which no other camera draws.
/// </summary>
public sealed class MinimapManager : MonoSingleton<MinimapManager>
{
    /// <summary>The layer of the plan and the marks: drawn by the minimap camera and by no other.</summary>
    public const int MinimapLayer = 31;

    public enum MinimapState
    {
        Ingame = 0,
        Minimap = 1,
    }

    public Node? _playerTransform;
    public Node? _cameraTransform;
    public RenderTexture? renderTextures;
    public MinimapState _State = MinimapState.Ingame;
    public MinimapState _state = MinimapState.Ingame;
    public Camera? _camera;

    /// <summary>The boy's arrow, turned each frame to his heading; its parent is kept level by the boy himself.</summary>
    public Node? _playerArrow;

    /// <summary>Height of the camera while it follows the boy. It must stay above every mark the camera shows.</summary>
    public float followHeight = 30f;

    /// <summary>Half the height of the followed view.</summary>
    public float followSize = 150f;

    /// <summary>Half the height of the overview, which looks down on <see cref="overviewCenter"/> from the height the
    /// camera had.</summary>
    public float overviewSize = 100f;

    /// <summary>The (x, z) point the overview looks down on.</summary>
    public Vector2 overviewCenter = new(7.5f, 22f);

    /// <summary>Pixels along each side of the minimap image, made when the scene gives none.</summary>
    public int textureSize = 512;

    private bool _started;

    protected override void Start()
    {
        _camera = _cameraTransform?.GetComponent<Camera>();
        if (_camera is null)
        {
            Debug.LogWarning("[MinimapManager] no camera on the minimap camera node; the minimap stays blank");
            return;
        }
        renderTextures ??= new RenderTexture("minimap", Math.Max(16, textureSize), Math.Max(16, textureSize));
        _camera.TargetTexture = renderTextures;
        _camera.Orthographic = true;
        _camera.OrthographicSize = followSize;
        _State = _state = MinimapState.Ingame;
        _started = true;
        Follow();
    }

    protected override void LateUpdate()
    {
        if (!_started) return;
        _State = IsMapOpen() ? MinimapState.Minimap : MinimapState.Ingame;
        if (_State == MinimapState.Ingame) Follow();
        if (_State != _state)
        {
            _state = _State;
            if (_state == MinimapState.Ingame) _camera!.OrthographicSize = followSize;
            else ShowOverview();
        }
        TurnPlayerArrow();
    }

    /// <summary>The boy, from the scene's own link when set, else the game controller's.</summary>
    public Node? Player => _playerTransform is { IsDestroyed: false } own ? own : GameManager.Instance?._PlayerTransform;

    private static bool IsMapOpen() =>
        ScreenSystem.Instance?._PopupUICanvas is { IsDestroyed: false } popups && popups.IsPopup(Ui.Popup.Map);

    private void Follow()
    {
        if (_cameraTransform is null || Player is not { } boy) return;
        var at = boy.Position;
        _cameraTransform.Position = new Vector3(at.X, followHeight, at.Z);
    }

    private void ShowOverview()
    {
        _camera!.OrthographicSize = overviewSize;
        if (_cameraTransform is null) return;
        _cameraTransform.Position = new Vector3(overviewCenter.X, _cameraTransform.Position.Y, overviewCenter.Y);
    }

    // The arrow lies flat, its picture's top towards the way the boy looks (his view's heading on the floor).
    private void TurnPlayerArrow()
    {
        if (_playerArrow is null) return;
        var view = Camera.Main?.Node ?? Player;
        if (view is null) return;
        var forward = view.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return;
        var heading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        _playerArrow.LocalRotation = Rotation.Euler(90f, heading, 0f);
    }
}
