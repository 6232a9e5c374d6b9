using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Player;

/// <summary>
/// The look pad over the free part of the screen: while pressed, the pointer's movement since the last frame is
/// raised every frame as <see cref="InGameEvent.OnJoyStickRotationed"/> (zero otherwise). On a desktop, while
/// nothing presses it, the movement of the captured mouse and the gamepad's right stick stand in for the drag, each
/// with the player's sensitivity and inversion, the stick past the player's dead zone; a changed setting is read
/// again on the next frame.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string SensitivityPreference = "mouse_sensitivity";
    public const string InvertYPreference = "mouse_invert_y";
    public const string GamepadSensitivityPreference = "gamepad_look_sensitivity";
    public const string GamepadInvertYPreference = "gamepad_invert_y";
    public const string GamepadDeadZonePreference = "gamepad_dead_zone";

    /// <summary>The frame rate at which one pixel of mouse movement counts as one pixel of drag.</summary>
    private const float ReferenceFrameRate = 60f;

    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int PointerId;
    public bool Pressed;

    /// <summary>Multiplies the captured mouse's movement; the preference of the same name overrides it.</summary>
    public float _mouseSensitivity = 1f;

    /// <summary>Moving the mouse up looks down; the preference of the same name overrides it.</summary>
    public bool _invertY;

    /// <summary>Drag pixels a frame of the right stick held fully over.</summary>
    public float _stickSpeed = 15f;

    /// <summary>The look controller that takes this pad's drag; with it, slow desktop turns are gathered until they
    /// make a step the controller does not drop.</summary>
    public CameraLook? _cameraLook;

    /// <summary>Multiplies the right stick's turn; the preference of the same name overrides it.</summary>
    public float _stickSensitivity = 1f;

    /// <summary>Pushing the right stick up looks down; the preference of the same name overrides it.</summary>
    public bool _stickInvertY;

    /// <summary>Right-stick deflection that counts as rest; the preference of the same name overrides it.</summary>
    public float _stickDeadZone = InputState.StickDeadZone;

    private float _heldYaw;
    private int _settingsVersion = -1;

    protected override void OnEnable() => ReloadSettings();

    protected override void OnDisable() => Pressed = false;

    /// <summary>Reads the mouse settings from the preferences again.</summary>
    public void ReloadSettings()
    {
        _settingsVersion = PlayerSettings.Version;
        _mouseSensitivity = Preferences.GetFloat(SensitivityPreference, _mouseSensitivity);
        _invertY = Preferences.GetInt(InvertYPreference, _invertY ? 1 : 0) != 0;
        _stickSensitivity = Preferences.GetFloat(GamepadSensitivityPreference, _stickSensitivity);
        _stickInvertY = Preferences.GetInt(GamepadInvertYPreference, _stickInvertY ? 1 : 0) != 0;
        _stickDeadZone = Preferences.GetFloat(GamepadDeadZonePreference, _stickDeadZone);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The captured mouse turns the view by itself; its button is the use button then.
        if (eventData.PointerId == PointerEventData.MousePointerId && Cursor.LockState == CursorLockMode.Locked) return;
        StopAutomaticWalk();
        Pressed = true;
        PointerId = eventData.PointerId;
        PointerOld = eventData.Position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;

    protected override void Update()
    {
        if (_settingsVersion != PlayerSettings.Version) ReloadSettings();
        if (Pressed)
        {
            var current = PointerOld;
            if (PointerId < 0) current = Input.MousePosition;
            else if (Input.State.TryGetTouchById(PointerId, out var touch)) current = touch.Position;
            TouchDist = current - PointerOld;
            PointerOld = current;
            _heldYaw = 0f;
        }
        else
        {
            TouchDist = DesktopLook();
        }
        InGameEvent.OnJoyStickRotationedMethod(TouchDist);
    }

    private Vector2 DesktopLook()
    {
        var deltaTime = Time.DeltaTime;
        if (deltaTime <= 0f) return Vector2.Zero;
        var look = Vector2.Zero;
        if (Cursor.LockState == CursorLockMode.Locked)
        {
            // Scaled by the frame time, so the same mouse movement turns the same angle at any frame rate.
            var mouse = Input.MouseDelta * (_mouseSensitivity / (ReferenceFrameRate * deltaTime));
            look += _invertY ? mouse with { Y = -mouse.Y } : mouse;
        }
        var stick = Input.GetGamepadStick(GamepadStick.Right);
        if (stick.Length() > _stickDeadZone)
        {
            var turn = stick * (_stickSpeed * _stickSensitivity);
            look += _stickInvertY ? turn with { Y = -turn.Y } : turn;
        }
        return GatherSlowYaw(look, deltaTime);
    }

    // The look controller drops yaw steps at or below its threshold; a slow mouse would never turn the boy at all.
    private Vector2 GatherSlowYaw(Vector2 look, float deltaTime)
    {
        if (_cameraLook is null) return look;
        _heldYaw += look.X;
        if (MathF.Abs(_heldYaw * _cameraLook._Sensivity * deltaTime) <= _cameraLook._MinSensivety) return look with { X = 0f };
        look.X = _heldYaw;
        _heldYaw = 0f;
        return look;
    }

    // Taking hold of the controls ends the guidance's automatic walk.
    private static void StopAutomaticWalk()
    {
        if (MissionSystem.InstanceIfAny is { } missions) missions.MissionAutomationControl = false;
    }
}
