using System.Numerics;

namespace Stillhouse.Game.Npc;

/// <summary>
/// One pose of a rig: each joint's turn as Euler degrees (x pitches a hanging limb's foot back and a rising part's
/// top forward, y turns about the vertical, z rolls a hanging limb towards +X), and the root's shift from where
/// it rests. The angles stay well inside ±180, so poses blend by plain interpolation.
/// </summary>
public sealed class PoseBuffer
{
    public PoseBuffer(int joints) => Angles = new Vector3[joints];

    public Vector3[] Angles { get; }

    public Vector3 RootOffset { get; set; }

    public void Set(int joint, float x, float y = 0f, float z = 0f) => Angles[joint] = new Vector3(x, y, z);

    public void Clear()
    {
        Array.Clear(Angles);
        RootOffset = Vector3.Zero;
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other.Angles, Angles, Angles.Length);
        RootOffset = other.RootOffset;
    }

    /// <summary>This pose becomes <paramref name="from"/> moved <paramref name="weight"/> of the way to <paramref name="to"/>.</summary>
    public void Blend(PoseBuffer from, PoseBuffer to, float weight)
    {
        for (var i = 0; i < Angles.Length; i++) Angles[i] = Vector3.Lerp(from.Angles[i], to.Angles[i], weight);
        RootOffset = Vector3.Lerp(from.RootOffset, to.RootOffset, weight);
    }
}
