using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Npc;

/// <summary>
/// The dog in the yard: never chases and never hits. It watches for the boy while he is outside every room and
/// barks once per game when it sees him, which sends the father home at a run. Asleep, it sees nothing.
/// </summary>
public sealed class NPCDog : NPCHandle
{
    public const string SleepEvent = "npc_dog|sleep";

    /// <summary>Beyond this distance the dog pays the boy no attention.</summary>
    public const float WatchDistance = 116f;

    public AnimationController? animator;
    public bool _isSleep;
    public bool _seedPlayer;

    /// <summary>The dog is in the yard in every mode.</summary>
    public override bool IsInHouse(string mode) => true;

    public override void onAniamtion(string msg)
    {
        if (msg is "Idle" or "Sleep" or "Attack") trigger(animator, msg);
    }

    public override void _OnReplayEvent(int replay)
    {
        base._OnReplayEvent(replay);
        _isSleep = false;
        trigger(animator, "Idle");
    }

    public override void _NPCEvent(string msg)
    {
        if (msg != SleepEvent) return;
        trigger(animator, "Sleep");
        _isSleep = true;
    }

    // Its own watch in place of the family's frame step: the yard only, one ray each half second.
    protected override void Update()
    {
        if (PlayScene.State != GameManager.GameState.InGame || _isSleep || _seedPlayer) return;
        _player ??= PlayScene.Controller?._PlayerTransform?.GetComponent<PlayerHandle>();
        if (_player is not { IsDestroyed: false } boy || _viewCenter is null) return;
        var origin = _viewCenter.Position;
        var center = boy.GetCenter();
        _objectDistance = Vector3.Distance(origin, center);
        if (_objectDistance > WatchDistance || boy._Room != EnviromentSystem.Room.None) return;
        _raycastTimer += Time.DeltaTime;
        if (_raycastTimer < _raycastInterval) return;
        _raycastTimer = 0f;
        var direction = VectorMath.NormalizedOrZero(center - origin);
        if (direction == Vector3.Zero) return;
        if (!Physics.Raycast(origin, direction, out var hit, _objectDistance, SightLayers) || hit.Node?.Name != PlayerNodeName) return;
        trigger(animator, "Attack");
        InGameEvent.OnGameNPCMethod(NPCFather.DogEvent);
        _seedPlayer = true;
        Sounds?.PlaySoundAtLocation(Sound.DogBraking, Node.Position, 1f);
    }
}
