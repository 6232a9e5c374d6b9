using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Opening;

/// <summary>
/// One frame of a mover following a polyline of world points: straight at the point after the last one reached, at a
/// fixed speed, turning towards it by a share of the way each frame. A missing or empty line leaves the mover where it
/// stands, and so does a line it has already run to its end.
/// </summary>
public static class OpeningPath
{
    /// <summary>Moves <paramref name="mover"/> one frame along <paramref name="line"/>; true on the frame it reaches the
    /// line's last point. <paramref name="index"/> is the last point reached. With <paramref name="yawOnly"/> the mover
    /// turns only about the vertical.</summary>
    public static bool Advance(Node mover, LineRenderer? line, ref int index, float speed, float turnRate, float deltaTime, bool yawOnly)
    {
        if (line is null) return false;
        var last = line.PositionCount - 1;
        if (index >= last) return false;
        var target = line.GetWorldPosition(index + 1);
        var before = mover.Position;
        mover.Position = MoveTowards(before, target, speed * deltaTime);
        var direction = target - before;
        if (direction != Vector3.Zero)
        {
            var look = Rotation.LookRotation(direction);
            if (yawOnly) look = Rotation.Euler(0f, Rotation.ToEuler(look).Y, 0f);
            mover.Rotation = Quaternion.Slerp(mover.Rotation, look, Mathf.Clamp01(turnRate * deltaTime));
        }
        if (Vector3.Distance(mover.Position, target) >= OpeningSystem.ArrivalDistance) return false;
        index++;
        return index == last;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= step || distance == 0f ? to : from + offset / distance * step;
    }
}
