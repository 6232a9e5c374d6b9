using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Player;

/// <summary>
/// The pointer reader: turns the first touch's phases into the touch events of the application hub, with the ray
/// from the main camera through where it began, and offers the rays from the screen into the scene that taps, the
/// use button and the aim cast. In paused status it reads the mouse instead and raises the pause-state events.
/// Nothing is read in a frame whose press landed on a selected widget, or while a popup is open.
/// </summary>
public sealed class RaycastSystem : MonoSingleton<RaycastSystem>
{
    public enum RaycastState
    {
        None = 0,
        Running = 1,
    }

    public const float RayLength = 1000f;

    public RaycastState state = RaycastState.None;

    /// <summary>Layers the touch ray and <see cref="CenterRaycast"/> see through.</summary>
    public int IngoreLayer;

    /// <summary>Layers the player's pointer ray (<see cref="PerformRaycast"/>) sees through.</summary>
    public int OutlineLayer;

    /// <summary>The middle of the screen in whole pixels.</summary>
    public static Vector2 ScreenCentre() => new(Screen.Width / 2, Screen.Height / 2);

    protected override void Update()
    {
        if (IsClickingUI() || PlayScene.IsPopupShown()) return;
        if (RuntimeStorageData._StatusGame == StatusGame.Pause) ReadPausedPointer();
        else ReadTouches();
    }

    /// <summary>The player's pointer ray through a screen point, up to 1000 long, past <see cref="OutlineLayer"/>; none
    /// in a frame whose press landed on a selected widget.</summary>
    public bool PerformRaycast(out RaycastHit hit, Vector2 screenPoint)
    {
        if (IsClickingUI())
        {
            hit = default;
            return false;
        }
        return Cast(out hit, screenPoint, ~OutlineLayer);
    }

    /// <summary>The touch ray through a screen point, up to 1000 long, past <see cref="IngoreLayer"/>.</summary>
    public bool CenterRaycast(out RaycastHit hit, Vector2 screenPoint) => Cast(out hit, screenPoint, ~IngoreLayer);

    /// <summary>True when the primary pointer went down this frame while a widget holds the selection.</summary>
    public bool IsClickingUI()
    {
        var primaryDown = Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);
        return primaryDown && EventSystem.Current.SelectedNode is not null;
    }

    private void ReadTouches()
    {
        if (Input.TouchCount == 0)
        {
            if (state != RaycastState.Running) return;
            state = RaycastState.None;
            GameEvent.OnTouchEndedMethod(Vector2.Zero);
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            state = RaycastState.Running;
            GameEvent.OnTouchBeganMethod(touch.Position);
            if (CenterRaycast(out var hit, touch.Position)) GameEvent.OnTouchBeganMethod(hit);
        }
        if (touch.Phase == TouchPhase.Ended && state == RaycastState.Running)
        {
            state = RaycastState.None;
            GameEvent.OnTouchEndedMethod(touch.Position);
        }
        if ((touch.Phase is TouchPhase.Moved or TouchPhase.Stationary) && state == RaycastState.Running)
            GameEvent.OnTouchDragMethod(touch.Position);
    }

    private void ReadPausedPointer()
    {
        var position = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            state = RaycastState.Running;
            if (CenterRaycast(out var hit, position) && hit.Node is { } node) GameEvent.OnTouchBeganPauseStateMethod(node);
        }
        if (Input.GetMouseButton(0) && state == RaycastState.Running) GameEvent.OnTouchMovePauseStateMethod(position);
        if (Input.GetMouseButtonUp(0) && state == RaycastState.Running)
        {
            state = RaycastState.None;
            GameEvent.OnTouchEndPauseStateMethod(position);
        }
    }

    private static bool Cast(out RaycastHit hit, Vector2 screenPoint, int layerMask)
    {
        var camera = MainCamera();
        if (camera is null)
        {
            hit = default;
            return false;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        return Stillhouse.Engine.Physics.Physics.Raycast(ray, out hit, RayLength, layerMask);
    }

    private static Camera? MainCamera()
    {
        var camera = PlayScene.Controller?._mainCamera;
        return camera is { IsActiveAndEnabled: true } ? camera : Camera.Main;
    }
}
