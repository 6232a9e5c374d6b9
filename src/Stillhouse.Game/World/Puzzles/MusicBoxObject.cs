using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Player;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A music box that needs its crank: the first click with the crank in hand uses it up and the box plays; from then
/// on each click holds the box before the eyes, where it turns with the look drag, and glides back on exit.
/// </summary>
public sealed class MusicBoxObject : DynamicItemCore
{
    public const string MissingCrankMessage = "The music box needs a crank to use the object.";

    public string analytics_message = "";
    public bool isRotation = true;
    public Vector3 _initalizedPosition;
    public Vector3 _initalizedRotation;
    public float _distanceFromCamera = 2f;
    public float _offsetYFromCamera = 1f;
    public Vector3 _rotationFromCamera;
    /// <summary>The box's own playing, started when the crank is used and again when a used box is restored.</summary>
    public MusicBoxAnimation? _animation;
    public float _rotationSpeed = 0.5f;

    private Action? _turnBackAfterReturn;

    public override void OnCreate()
    {
        base.OnCreate();
        _initalizedPosition = Node.Position;
        _initalizedRotation = Node.EulerAngles;
    }

    public override void OnListenMessage(string[] msg)
    {
        if (msg is null || msg.Length == 0) return;
        if (GameManager.Instance?._GameState == GameManager.GameState.JustLooks) return;
        if (_require != PoolName.None)
        {
            if (!CarriedTool.IsCarried(_require))
            {
                TutorialSystem.Instance?.ShowMessage(MissingCrankMessage);
                return;
            }
            ConsumeRequiredTool();
            _animation?.Play();
        }
        // Counted for the click report; sending it joins with the analytics service.
        Services.AnalyticsReports.ItemClick(analytics_message);
        ScreenSystem.Instance?._JustLooksUICanvas?.SetImplementState(_JustLooksState);
        AddJustLooksEvent();
        caculateLookViewPositionAndRotation();
        GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), _require.ToString(), _Status.ToString()]);
    }

    /// <summary>Before the eyes as a looked-at object stands: ahead of the camera, raised along its own up axis,
    /// facing back along the look and turned by <see cref="_rotationFromCamera"/>.</summary>
    public void caculateLookViewPositionAndRotation()
    {
        if (CenterHandle.Instance is not { } center) return;
        Node.Position = center.GetPosition(_distanceFromCamera) + Node.Up * _offsetYFromCamera;
        Node.Rotation = Rotation.LookRotation(-center.GetDirection()) * Rotation.Euler(_rotationFromCamera);
    }

    public override void JustLooksOnJoyStickRotationed(Vector2 _movement)
    {
        if (!isRotation || _movement.Length() <= 0.1f) return;
        Node.Rotate(new Vector3(0f, -_movement.X * _rotationSpeed, 0f));
    }

    public override void JustLooksOnResetButton() => LookModePose.TurnBack(Node, _initalizedRotation);

    public override void JustLooksOnExitButton()
    {
        LookModePose.GlideBack(Node, _initalizedPosition, _turnBackAfterReturn ??= JustLooksOnResetButton);
        base.JustLooksOnExitButton();
    }

    /// <summary>A record without the crank means it was used: the box plays again.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        if (_require == PoolName.None) _animation?.Play();
    }
}
