using System.Numerics;

namespace Stillhouse.Engine.Physics;

/// <summary>
/// The surfaces a body has been pushed off during one step. Motion into any of them is taken out, so a body slides
/// along one wall, along the crease of two, and stops dead where three meet or where two meet at a sharp angle.
/// </summary>
internal struct ClipPlanes
{
    private const int Capacity = 4;

    private Vector3 _first;
    private Vector3 _second;
    private Vector3 _third;
    private Vector3 _fourth;
    private int _count;

    public void Add(Vector3 normal)
    {
        for (var i = 0; i < _count; i++)
            if (Vector3.Dot(Get(i), normal) > 0.9999f) return;
        if (_count == Capacity)
        {
            // Forget the oldest surface; the newest ones are where the body is now.
            _first = _second;
            _second = _third;
            _third = _fourth;
            _count--;
        }
        Set(_count++, normal);
    }

    public readonly Vector3 Clip(Vector3 motion)
    {
        if (_count == 0) return motion;
        for (var pass = 0; pass < 3; pass++)
        {
            for (var i = 0; i < _count; i++)
            {
                var normal = Get(i);
                var into = Vector3.Dot(motion, normal);
                if (into < 0f) motion -= normal * into;
            }
        }
        for (var i = 0; i < _count; i++)
            if (Vector3.Dot(motion, Get(i)) < -1e-6f) return Vector3.Zero;
        return motion;
    }

    private readonly Vector3 Get(int index) => index switch
    {
        0 => _first,
        1 => _second,
        2 => _third,
        _ => _fourth,
    };

    private void Set(int index, Vector3 value)
    {
        switch (index)
        {
            case 0: _first = value; break;
            case 1: _second = value; break;
            case 2: _third = value; break;
            default: _fourth = value; break;
        }
    }
}
