using Stillhouse.Engine;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>Swings its node to and fro about its local z, as a clock's pendulum does, for as long as it is active.</summary>
public sealed class PendulumSwing : Component
{
    /// <summary>Degrees to either side.</summary>
    public float _amplitude = 6f;
    /// <summary>Seconds of one swing there and back.</summary>
    public float _period = 2f;

    private float _time;

    protected override void Update()
    {
        if (_period <= 0f) return;
        _time = (_time + Time.DeltaTime) % _period;
        Node.LocalEulerAngles = Node.LocalEulerAngles with { Z = _amplitude * MathF.Sin(_time / _period * MathF.Tau) };
    }
}
