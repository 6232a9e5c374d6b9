using Stillhouse.Engine;
using Stillhouse.Engine.Animation;

namespace Stillhouse.Game.Effects;

/// <summary>Switches the animated fire on its node on and off, 2 s each, for as long as the node is shown: the
/// controller's bool "Fire" turns true at once, false 2 s later, and so on. Without a controller it does nothing.</summary>
public sealed class TurnFireOnAndOff : Component
{
    public const string FireParameter = "Fire";
    public const float HalfPeriodSeconds = 2f;

    private AnimationController? _animator;
    private float _waited;
    private bool _on;

    protected override void Start()
    {
        _animator = GetComponent<AnimationController>();
        if (_animator is null) return;
        _on = true;
        _animator.SetBool(FireParameter, true);
    }

    protected override void Update()
    {
        if (_animator is null) return;
        _waited += Time.DeltaTime;
        if (_waited <= HalfPeriodSeconds) return;
        _waited = 0f;
        _on = !_on;
        _animator.SetBool(FireParameter, _on);
    }
}
