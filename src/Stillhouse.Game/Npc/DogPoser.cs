using System.Numerics;

namespace Stillhouse.Game.Npc;

/// <summary>
/// Draws the dog's pose for a motion at a time into a <see cref="PoseBuffer"/>. The legs hang from the body and fold
/// like a dog's: the front wrist and the back hock bend the paw backwards. Nothing is allocated.
/// </summary>
public static class DogPoser
{
    private const float Tau = MathF.PI * 2f;

    public static void Pose(DogMotion motion, float time, RigStyle style, PoseBuffer pose)
    {
        pose.Clear();
        switch (motion)
        {
            case DogMotion.Walk: Gait(time, style.WalkCycle, style.Stride, 0.06f, gallop: false, pose); break;
            case DogMotion.Run: Gait(time, style.RunCycle, style.RunStride, 0.18f, gallop: true, pose); break;
            case DogMotion.Sit: Sitting(time, pose); break;
            case DogMotion.Bark: Bark(time, pose); break;
            case DogMotion.Sleep: Sleeping(time, pose); break;
            default: Standing(time, pose); break;
        }
    }

    private static void Legs(PoseBuffer pose, float front, float frontWrist, float back, float hock)
    {
        pose.Set((int)DogJoint.FrontUpperL, front);
        pose.Set((int)DogJoint.FrontLowerL, frontWrist);
        pose.Set((int)DogJoint.FrontUpperR, front);
        pose.Set((int)DogJoint.FrontLowerR, frontWrist);
        pose.Set((int)DogJoint.BackUpperL, back);
        pose.Set((int)DogJoint.BackLowerL, hock);
        pose.Set((int)DogJoint.BackUpperR, back);
        pose.Set((int)DogJoint.BackLowerR, hock);
    }

    /// <summary>Standing watch: breathing, panting, looking about, wagging.</summary>
    private static void Standing(float t, PoseBuffer pose)
    {
        Legs(pose, 0f, 0f, -14f, 24f);
        pose.Set((int)DogJoint.Head, -4f + 3f * MathF.Sin(0.5f * t), 25f * MathF.Sin(0.4f * t));
        pose.Set((int)DogJoint.Jaw, 8f + 4f * MathF.Sin(Tau * t / 0.5f));
        pose.Set((int)DogJoint.Tail, 5f, 25f * MathF.Sin(Tau * t / 0.5f));
        pose.RootOffset = new Vector3(0f, 0.02f * MathF.Sin(Tau * t / 2.5f), 0f);
    }

    /// <summary>A walk moves the legs in diagonal pairs; a run (a rough gallop) moves the front pair and then the back.</summary>
    private static void Gait(float t, float cycle, float stride, float bob, bool gallop, PoseBuffer pose)
    {
        var phase = Tau * t / cycle;
        for (var leg = 0; leg < 4; leg++)
        {
            var (sin, cos) = MathF.SinCos(phase + PhaseOffset(leg, gallop));
            var upper = (int)DogJoint.FrontUpperL + leg * 2;
            var front = leg < 2;
            pose.Set(upper, -stride * sin + (front ? 0f : -14f));
            pose.Set(upper + 1, front ? 35f * MathF.Max(0f, cos) : 24f + 25f * MathF.Max(0f, cos));
        }
        var (s, c) = MathF.SinCos(phase);
        pose.Set((int)DogJoint.Body, gallop ? 7f * s : 0f);
        pose.Set((int)DogJoint.Head, 4f * MathF.Sin(2f * phase) - (gallop ? 7f * s : 0f));
        pose.Set((int)DogJoint.Jaw, gallop ? 14f : 6f);
        pose.Set((int)DogJoint.Tail, gallop ? -5f : 8f, 15f * s);
        pose.RootOffset = new Vector3(0f, gallop ? bob * MathF.Abs(c) : bob * MathF.Cos(2f * phase) - bob, 0f);
    }

    /// <summary>Each leg's lead in the cycle (front left, front right, back left, back right): diagonal pairs in a walk,
    /// front pair then back pair in a gallop.</summary>
    private static float PhaseOffset(int leg, bool gallop) => leg switch
    {
        0 => 0f,
        1 => gallop ? 0.35f : MathF.PI,
        2 => MathF.PI,
        _ => gallop ? MathF.PI + 0.35f : 0f,
    };

    /// <summary>Sitting up: the body tipped back onto folded hind legs, the front legs straight, the tail on the ground.</summary>
    private static void Sitting(float t, PoseBuffer pose)
    {
        // Tipped far enough back that the rump sits on the floor while the front paws still reach it.
        const float Tip = -50f;
        pose.Set((int)DogJoint.Body, Tip);
        pose.Set((int)DogJoint.FrontUpperL, -Tip);
        pose.Set((int)DogJoint.FrontUpperR, -Tip);
        pose.Set((int)DogJoint.BackUpperL, -45f, 0f, -8f);
        pose.Set((int)DogJoint.BackLowerL, 150f);
        pose.Set((int)DogJoint.BackUpperR, -45f, 0f, 8f);
        pose.Set((int)DogJoint.BackLowerR, 150f);
        pose.Set((int)DogJoint.Head, -Tip - 6f + 3f * MathF.Sin(0.6f * t), 20f * MathF.Sin(0.35f * t));
        pose.Set((int)DogJoint.Jaw, 10f + 4f * MathF.Sin(Tau * t / 0.5f));
        pose.Set((int)DogJoint.Tail, 30f, 10f * MathF.Sin(Tau * t / 0.9f));
        pose.RootOffset = new Vector3(0f, -0.86f, -0.8f);
    }

    /// <summary>Barking: braced low at the front, head thrust up and out on each bark with the jaw wide, tail stiff.</summary>
    private static void Bark(float t, PoseBuffer pose)
    {
        var beat = t % 0.45f;
        var bark = beat < 0.18f ? MathF.Sin(MathF.PI * beat / 0.18f) : 0f;
        Legs(pose, -12f, 6f, -4f, 26f);
        pose.Set((int)DogJoint.Body, 6f + 3f * bark);
        pose.Set((int)DogJoint.Head, -22f - 12f * bark, 0f);
        pose.Set((int)DogJoint.Jaw, 8f + 38f * bark);
        pose.Set((int)DogJoint.Tail, 38f, 6f * MathF.Sin(Tau * t / 0.2f));
        pose.RootOffset = new Vector3(0f, -0.15f - 0.05f * bark, 0.08f * bark);
    }

    /// <summary>Asleep on the ground: front legs stretched ahead, hind legs folded under, head on the paws, the tail
    /// curled round, breathing slow.</summary>
    private static void Sleeping(float t, PoseBuffer pose)
    {
        pose.Set((int)DogJoint.FrontUpperL, -80f);
        pose.Set((int)DogJoint.FrontLowerL, -8f);
        pose.Set((int)DogJoint.FrontUpperR, -80f);
        pose.Set((int)DogJoint.FrontLowerR, -8f);
        pose.Set((int)DogJoint.BackUpperL, -85f, 0f, -12f);
        pose.Set((int)DogJoint.BackLowerL, 150f);
        pose.Set((int)DogJoint.BackUpperR, -85f, 0f, 12f);
        pose.Set((int)DogJoint.BackLowerR, 150f);
        pose.Set((int)DogJoint.Head, 28f, 10f);
        pose.Set((int)DogJoint.Tail, -35f, 50f);
        pose.RootOffset = new Vector3(0f, -1.6f + 0.03f * MathF.Sin(Tau * t / 4f), 0f);
    }
}
