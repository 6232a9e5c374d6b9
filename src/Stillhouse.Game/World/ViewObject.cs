using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World;

/// <summary>
/// An object brought before the eyes on a click and turned with the look drag or the move stick; on exit it glides back
/// to where it lay.
/// It saves nothing.
/// </summary>
public sealed class ViewObject : DynamicItemCore
{
    public const string MissingToolMessage = "The music box needs a crank to use the object.";
    private const float ReturnSeconds = 0.2f;

    public string analytics_message = "";
    public bool isRotation = true;
    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    public float _distanceFromCamera = 2f;
    public float _offsetYFromCamera = 1f;
    public Vector3 _rotationFromCamera;
    public float _rotationSpeed = 0.5f;

    private Action? _resetAfterReturn;

    public override void OnCreate()
    {
        base.OnCreate();
        _Mechanism = Mechanism.JustLook;
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (GameManager.Instance?._GameState == GameManager.GameState.JustLooks) return;
        if (!TryUseRequiredTool(MissingToolMessage)) return;
        // Counted for the click report; sending it joins with the analytics service.
        Services.AnalyticsReports.ItemClick(analytics_message);
        InGameEvent.OnChangeStateLightMethod(false);
        ScreenSystem.Instance?._JustLooksUICanvas?.SetImplementState(_JustLooksState);
        AddJustLooksEvent();
        InGameEvent.OnGameMissionMethod((PoolName)_ObjectID, msg);
        PlaceBeforeEyes();
        SoundManager.Instance?.PlaySpecialSound(Sound.Justlooks, 0.5f);
    }

    /// <summary>A sideways push turns the object about its own up axis; a push up or down tips it over, top away
    /// from the eyes for up, so the walking keys W and S and a vertical drag show its faces too.</summary>
    public override void JustLooksOnJoyStickRotationed(Vector2 _movement)
    {
        if (!isRotation || _movement.Length() <= 0.1f) return;
        if (_movement.X != 0f) Node.Rotate(new Vector3(0f, -_movement.X * _rotationSpeed, 0f));
        if (_movement.Y == 0f || CenterHandle.Instance is not { } center) return;
        var across = Vector3.Cross(Vector3.UnitY, center.GetDirection());
        if (across.LengthSquared() < 1e-8f) return;
        Node.Rotation = Rotation.AngleAxis(_movement.Y * _rotationSpeed, Vector3.Normalize(across)) * Node.Rotation;
    }

    public override void JustLooksOnResetButton()
    {
        Node.KillTweens();
        Node.TweenRotate(_initalizedRotation, ReturnSeconds);
    }

    public override void JustLooksOnExitButton()
    {
        Node.KillTweens();
        _resetAfterReturn ??= JustLooksOnResetButton;
        Node.TweenMove(_initalizedPosition, ReturnSeconds).OnComplete(_resetAfterReturn);
        base.JustLooksOnExitButton();
        SoundManager.Instance?.StopSpecialSound();
        InGameEvent.OnChangeStateLightMethod(true);
    }

    private void PlaceBeforeEyes()
    {
        var center = CenterHandle.Instance;
        if (center is null) return;
        Node.Position = center.GetPosition(_distanceFromCamera) + Node.Up * _offsetYFromCamera;
        Node.Rotation = Rotation.LookRotation(-center.GetDirection()) * Rotation.Euler(_rotationFromCamera);
    }
}
