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

    /// <summary>The longest part of <paramref name="motion"/> that enters none of the surfaces: the motion itself,
    /// its slide along one surface, or its slide along the crease of two.</summary>
    public readonly Vector3 Clip(Vector3 motion)
    {
        if (Allows(motion)) return motion;
        var best = Vector3.Zero;
        var bestLength = 0f;
        for (var i = 0; i < _count; i++)
        {
            var normal = Get(i);
            var into = Vector3.Dot(motion, normal);
            if (into >= 0f) continue;
            Consider(motion - normal * into, ref best, ref bestLength);
        }
        if (bestLength > 0f) return best;
        for (var i = 0; i < _count; i++)
        {
            for (var j = i + 1; j < _count; j++)
            {
                var crease = Vector3.Cross(Get(i), Get(j));
                var length = crease.Length();
                if (length < 1e-4f) continue;
                crease /= length;
                Consider(crease * Vector3.Dot(motion, crease), ref best, ref bestLength);
            }
        }
        return best;
    }

    private readonly void Consider(Vector3 candidate, ref Vector3 best, ref float bestLength)
    {
        var length = candidate.LengthSquared();
        if (length <= bestLength || !Allows(candidate)) return;
        best = candidate;
        bestLength = length;
    }

    private readonly bool Allows(Vector3 motion)
    {
        var tolerance = -1e-5f * MathF.Max(motion.Length(), 1f);
        for (var i = 0; i < _count; i++)
            if (Vector3.Dot(motion, Get(i)) < tolerance) return false;
        return true;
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
