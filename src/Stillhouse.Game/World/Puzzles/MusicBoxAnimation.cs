using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// What a wound music box shows: the crank in its socket, the lid swinging up on its hinge and, for the length of
/// the tune, the crank and the works turning. The lid stays open afterwards, so what is written inside it can be read.
/// </summary>
public sealed class MusicBoxAnimation : Component
{
    public Node? _lid;
    /// <summary>The lid's local angles when open.</summary>
    public Vector3 _lidOpenAngles = new(100f, 0f, 0f);
    public float _lidSeconds = 1f;
    /// <summary>The crank standing in its socket, hidden until the box is wound.</summary>
    public Node? _crank;
    /// <summary>What turns while the tune plays (the crank, a drum, a dancer), each about its own local axis.</summary>
    public Node[] _turning = [];
    public Vector3 _turnAxis = Vector3.UnitY;
    public float _turnSpeed = 120f;
    public float _playSeconds = 8f;

    private float _played = -1f;

    public bool IsPlaying => _played >= 0f && _played < _playSeconds;

    public bool IsOpen { get; private set; }

    /// <summary>Shows the crank, opens the lid and plays the tune from its start.</summary>
    public void Play()
    {
        StaticVariable.Show(_crank);
        IsOpen = true;
        _played = 0f;
        if (_lid is null) return;
        _lid.KillTweens();
        _lid.TweenLocalRotate(_lidOpenAngles, _lidSeconds);
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        _played += Time.DeltaTime;
        var step = _turnAxis * (_turnSpeed * Time.DeltaTime);
        foreach (var part in _turning)
            part?.Rotate(step);
    }
}
