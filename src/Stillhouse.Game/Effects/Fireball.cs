using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Game.Effects;

/// <summary>
/// A ball of fire that flies <see cref="Distance"/> along its local forward at <see cref="Speed"/>, lingers 2 s
/// where it stopped, then hides, which hands a pooled copy back to its pool. Shown again, it flies afresh.
/// </summary>
public sealed class Fireball : Component
{
    /// <summary>How long a fireball stays where it stopped before it goes.</summary>
    public const float LingerSeconds = 2f;

    public float Speed = 10f;
    public float Distance = 20f;

    private float _travelled;
    private float _lingered;

    /// <summary>How far this flight has come.</summary>
    public float Travelled => _travelled;

    protected override void OnEnable()
    {
        _travelled = 0f;
        _lingered = 0f;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_travelled < Distance)
        {
            // The last step is cut to what is left, so the flight ends exactly at its distance.
            var step = MathF.Min(Speed * dt, Distance - _travelled);
            _travelled += step;
            Node.LocalPosition += new Vector3(0f, 0f, step);
            return;
        }
        _lingered += dt;
        if (_lingered > LingerSeconds) Node.SetActive(false);
    }
}
