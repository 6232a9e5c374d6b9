using System.Numerics;
using Stillhouse.Engine;

namespace Stillhouse.Bench.Frame;

/// <summary>Sways its node sideways and reads back the world position, as a component following something would.</summary>
public sealed class FrameMover : Component
{
    private Vector3 _origin;
    private float _phase;

    public Vector3 Seen { get; private set; }

    protected internal override void Start() => _origin = Node.LocalPosition;

    protected internal override void Update()
    {
        _phase += Time.DeltaTime;
        Node.LocalPosition = _origin + new Vector3(MathF.Sin(_phase) * 0.1f, 0f, 0f);
        Seen = Node.Position;
    }
}
