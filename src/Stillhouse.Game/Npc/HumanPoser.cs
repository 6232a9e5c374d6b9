using System.Numerics;

namespace Stillhouse.Game.Npc;

/// <summary>
/// Draws a grown-up's pose for a motion at a time into a <see cref="PoseBuffer"/>, from sines and eased ramps:
/// no keyframes, nothing allocated. <paramref name="seat"/> in the calls is the thigh's length, the drop of the hips
/// when the thighs come level, so the feet stay on the floor as the member sits.
/// </summary>
public static class HumanPoser
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>How far behind its standing place a seated member's hips come to rest, in thigh lengths.</summary>
    public const float SitBack = 0.8f;

    public static void Pose(HumanMotion motion, float time, RigStyle style, float seat, PoseBuffer pose)
    {
        pose.Clear();
        switch (motion)
        {
            case HumanMotion.Walk: Gait(time, style.WalkCycle, style.Stride, 40f, style.ArmSwing, 14f, 4f, 0.1f, style, pose); break;
            case HumanMotion.Run: Gait(time, style.RunCycle, style.RunStride, 85f, style.ArmSwing * 2.4f, 75f, 14f, 0.22f, style, pose); break;
            case HumanMotion.Attack: Idle(time, style, pose); Swing(time, style, pose, legs: true); break;
            case HumanMotion.Hit: Stagger(time, style, pose); break;
            case HumanMotion.HitReact: Flinch(time, style, pose); break;
            case HumanMotion.Sit: Seated(time, style, seat, pose, asleep: false); break;
            case HumanMotion.Sleep: Seated(time, style, seat, pose, asleep: true); break;
            case HumanMotion.Eat: Eating(time, style, seat, pose); break;
            default: Idle(time, style, pose); break;
        }
    }

    /// <summary>The torso, head and arms of an upper-body state; the joints below are left as the legs' state set them.
    /// A gait's arms keep the stride of <paramref name="legTime"/>, the legs' own clock.</summary>
    public static void PoseUpper(HumanMotion motion, float time, float legTime, RigStyle style, float seat, PoseBuffer pose)
    {
        if (motion == HumanMotion.Attack)
        {
            Idle(time, style, pose);
            Swing(time, style, pose, legs: false);
            return;
        }
        Pose(motion, motion is HumanMotion.Walk or HumanMotion.Run ? legTime : time, style, seat, pose);
    }

    private static void Idle(float t, RigStyle style, PoseBuffer pose)
    {
        var breath = MathF.Sin(Tau * t / 3.6f);
        pose.Set((int)HumanJoint.Hips, 0f, 0f, 2f * MathF.Sin(0.5f * t));
        pose.Set((int)HumanJoint.Torso, style.Stoop + 1.5f * breath, 0f, -2f * MathF.Sin(0.5f * t));
        // Looking about the room: two slow sines that drift in and out of step.
        pose.Set((int)HumanJoint.Head, -style.Stoop * 0.6f + 3f * MathF.Sin(0.7f * t), 28f * MathF.Sin(0.37f * t) + 9f * MathF.Sin(0.93f * t + 1f));
        Arms(pose, 3f + breath, -10f, 7f);
        for (var side = 0; side < 2; side++)
        {
            var thigh = side == 0 ? HumanJoint.ThighL : HumanJoint.ThighR;
            pose.Set((int)thigh, -style.Stoop * 0.3f, 0f, -2f * MathF.Sin(0.5f * t));
            pose.Set((int)thigh + 1, 3f + style.Stoop * 0.3f);
            pose.Set((int)thigh + 2, -3f);
        }
        pose.RootOffset = new Vector3(0f, 0.02f * breath, 0f);
    }

    private static void Arms(PoseBuffer pose, float upper, float forearm, float outward)
    {
        pose.Set((int)HumanJoint.UpperArmL, upper, 0f, -outward);
        pose.Set((int)HumanJoint.ForearmL, forearm);
        pose.Set((int)HumanJoint.UpperArmR, upper, 0f, outward);
        pose.Set((int)HumanJoint.ForearmR, forearm);
    }

    /// <summary>Walking and running: the left leg forward while sin(phase) is positive, the right half a cycle
    /// behind, each arm swinging against the leg of its side, the hips bobbing twice a stride.</summary>
    private static void Gait(float t, float cycle, float stride, float knee, float armSwing, float elbow, float lean, float bob,
        RigStyle style, PoseBuffer pose)
    {
        var phase = Tau * t / cycle;
        var (sin, cos) = MathF.SinCos(phase);
        for (var side = 0; side < 2; side++)
        {
            var legSin = side == 0 ? sin : -sin;
            var legCos = side == 0 ? cos : -cos;
            var thigh = -stride * legSin - style.Stoop * 0.3f;
            // The knee folds while the leg swings forward (its angle falling), and stays nearly straight under load.
            var shin = 5f + style.Stoop * 0.3f + knee * MathF.Max(0f, legCos);
            var thighJoint = side == 0 ? (int)HumanJoint.ThighL : (int)HumanJoint.ThighR;
            pose.Set(thighJoint, thigh, 0f, 0f);
            pose.Set(thighJoint + 1, shin);
            pose.Set(thighJoint + 2, -0.45f * (thigh + shin));
            var armJoint = side == 0 ? (int)HumanJoint.UpperArmL : (int)HumanJoint.UpperArmR;
            var swing = armSwing * legSin;
            pose.Set(armJoint, swing, 0f, side == 0 ? -6f : 6f);
            pose.Set(armJoint + 1, -elbow - 0.4f * MathF.Max(0f, -swing));
        }
        pose.Set((int)HumanJoint.Hips, 0f, 6f * sin, style.Sway * 3f * sin);
        pose.Set((int)HumanJoint.Torso, style.Stoop + lean, -9f * sin, -style.Sway * 2f * sin);
        pose.Set((int)HumanJoint.Head, -style.Stoop * 0.6f - lean * 0.5f, 3f * sin);
        pose.RootOffset = new Vector3(0f, bob * MathF.Cos(2f * phase) - bob, 0f);
    }

    /// <summary>A slap: the right arm drawn up and back over the shoulder, brought down across the body, and
    /// recovered, the torso twisting with it; with <paramref name="legs"/> a step into the blow.</summary>
    private static void Swing(float t, RigStyle style, PoseBuffer pose, bool legs)
    {
        float upper, roll, forearm, twist, lean;
        if (t < 0.3f)
        {
            var u = Ease(t / 0.3f);
            (upper, roll, forearm, twist, lean) = (Lerp(0f, -155f, u), Lerp(6f, 40f, u), Lerp(-10f, -75f, u), Lerp(0f, -28f, u), Lerp(0f, -6f, u));
        }
        else if (t < 0.5f)
        {
            var u = Ease((t - 0.3f) / 0.2f);
            (upper, roll, forearm, twist, lean) = (Lerp(-155f, -45f, u), Lerp(40f, -12f, u), Lerp(-75f, -15f, u), Lerp(-28f, 32f, u), Lerp(-6f, 12f, u));
        }
        else
        {
            var u = Ease(MathF.Min(1f, (t - 0.5f) / 0.4f));
            (upper, roll, forearm, twist, lean) = (Lerp(-45f, 3f, u), Lerp(-12f, 7f, u), Lerp(-15f, -10f, u), Lerp(32f, 0f, u), Lerp(12f, 0f, u));
        }
        var brace = MathF.Sin(MathF.PI * Math.Clamp(t / 0.9f, 0f, 1f));
        pose.Set((int)HumanJoint.UpperArmR, upper, 0f, roll);
        pose.Set((int)HumanJoint.ForearmR, forearm);
        pose.Set((int)HumanJoint.HandR, -20f * brace);
        pose.Set((int)HumanJoint.UpperArmL, -35f * brace, 0f, -7f - 20f * brace);
        pose.Set((int)HumanJoint.ForearmL, -10f - 40f * brace);
        pose.Set((int)HumanJoint.Torso, style.Stoop + lean, twist, 0f);
        pose.Set((int)HumanJoint.Head, -style.Stoop * 0.6f - lean * 0.5f, -twist * 0.4f);
        if (!legs) return;
        pose.Set((int)HumanJoint.ThighL, -18f * brace);
        pose.Set((int)HumanJoint.ShinL, 10f * brace);
        pose.Set((int)HumanJoint.FootL, 4f * brace);
        pose.Set((int)HumanJoint.ThighR, 14f * brace);
        pose.Set((int)HumanJoint.ShinR, 8f * brace);
        pose.Set((int)HumanJoint.FootR, -11f * brace);
        pose.RootOffset = new Vector3(0f, -0.12f * brace, 0.2f * brace);
    }

    /// <summary>The spray's stun: arms up before the face, head down and shaking, the body reeling side to side
    /// on short unsteady steps.</summary>
    private static void Stagger(float t, RigStyle style, PoseBuffer pose)
    {
        var reel = MathF.Sin(Tau * t / 1.6f);
        var shake = MathF.Sin(Tau * t / 0.45f);
        // Upper arms forward, forearms folded up so the hands stand before the face.
        pose.Set((int)HumanJoint.UpperArmL, -80f + 8f * MathF.Sin(Tau * t / 0.8f), 0f, 8f);
        pose.Set((int)HumanJoint.ForearmL, -75f);
        pose.Set((int)HumanJoint.HandL, -20f);
        pose.Set((int)HumanJoint.UpperArmR, -80f + 8f * MathF.Sin(Tau * t / 0.8f + 1.3f), 0f, -8f);
        pose.Set((int)HumanJoint.ForearmR, -75f);
        pose.Set((int)HumanJoint.HandR, -20f);
        pose.Set((int)HumanJoint.Hips, 0f, 0f, 6f * reel);
        pose.Set((int)HumanJoint.Torso, style.Stoop * 0.5f - 12f + 6f * MathF.Sin(Tau * t / 1.6f + 0.7f), 0f, -8f * reel);
        pose.Set((int)HumanJoint.Head, 18f, 20f * shake, 0f);
        pose.Set((int)HumanJoint.ThighL, 12f * reel - 4f, 0f, -6f * reel);
        pose.Set((int)HumanJoint.ShinL, 10f + 12f * MathF.Max(0f, reel));
        pose.Set((int)HumanJoint.ThighR, -12f * reel - 4f, 0f, -6f * reel);
        pose.Set((int)HumanJoint.ShinR, 10f + 12f * MathF.Max(0f, -reel));
        pose.RootOffset = new Vector3(0.35f * reel, -0.15f, -0.2f);
    }

    /// <summary>The flinch: thrown back, arms flung out, a step back; it ends near where the stagger starts.</summary>
    private static void Flinch(float t, RigStyle style, PoseBuffer pose)
    {
        var k = Math.Clamp(t / 0.55f, 0f, 1f);
        var jolt = MathF.Sin(MathF.PI * MathF.Min(1f, k * 1.4f));
        var cover = Ease(k);
        pose.Set((int)HumanJoint.Torso, style.Stoop - 26f * jolt, 0f, 0f);
        pose.Set((int)HumanJoint.Head, -22f * jolt + 18f * cover, 0f, 0f);
        pose.Set((int)HumanJoint.UpperArmL, Lerp(-60f * jolt, -80f, cover * cover), 0f, -50f * jolt + 8f * cover);
        pose.Set((int)HumanJoint.ForearmL, -40f * jolt - 35f * cover);
        pose.Set((int)HumanJoint.UpperArmR, Lerp(-60f * jolt, -80f, cover * cover), 0f, 50f * jolt - 8f * cover);
        pose.Set((int)HumanJoint.ForearmR, -40f * jolt - 35f * cover);
        pose.Set((int)HumanJoint.ThighL, 15f * jolt);
        pose.Set((int)HumanJoint.ShinL, 20f * jolt);
        pose.Set((int)HumanJoint.ThighR, -8f * jolt);
        pose.Set((int)HumanJoint.ShinR, 6f * jolt);
        pose.RootOffset = new Vector3(0f, -0.1f * jolt, -0.4f * jolt);
    }

    /// <summary>Sitting back in a chair, thighs level, shins down, hands on the armrests; asleep, the chin sinks to
    /// the chest and the breathing slows and deepens.</summary>
    private static void Seated(float t, RigStyle style, float seat, PoseBuffer pose, bool asleep)
    {
        var breath = MathF.Sin(Tau * t / (asleep ? 5f : 3.8f));
        SeatedLegs(pose, seat);
        pose.Set((int)HumanJoint.Torso, style.Stoop * 0.6f - (asleep ? 14f : 10f) + (asleep ? 3f : 1.5f) * breath);
        if (asleep)
        {
            pose.Set((int)HumanJoint.Head, 38f, 0f, 12f);
            Arms(pose, -8f, -35f, 10f);
        }
        else
        {
            pose.Set((int)HumanJoint.Head, -style.Stoop * 0.4f + 6f, 20f * MathF.Sin(0.3f * t) + 6f * MathF.Sin(0.8f * t));
            Arms(pose, -20f, -55f, 18f);
            pose.Set((int)HumanJoint.HandL, 10f);
            pose.Set((int)HumanJoint.HandR, 10f);
        }
    }

    private static void SeatedLegs(PoseBuffer pose, float seat)
    {
        pose.Set((int)HumanJoint.ThighL, -88f, 0f, -6f);
        pose.Set((int)HumanJoint.ShinL, 88f);
        pose.Set((int)HumanJoint.ThighR, -88f, 0f, 6f);
        pose.Set((int)HumanJoint.ShinR, 88f);
        // Sitting back: the hips go down and back onto the seat, behind where the feet stood.
        pose.RootOffset = new Vector3(0f, -seat, -SitBack * seat);
    }

    /// <summary>At the table: leaning in, the left forearm on the board, the right hand going to the mouth and back.</summary>
    private static void Eating(float t, RigStyle style, float seat, PoseBuffer pose)
    {
        var spoon = 0.5f - 0.5f * MathF.Cos(Tau * t / 2.2f);
        SeatedLegs(pose, seat);
        pose.Set((int)HumanJoint.Torso, style.Stoop * 0.6f + 12f);
        pose.Set((int)HumanJoint.Head, 10f - 8f * spoon);
        pose.Set((int)HumanJoint.UpperArmL, -35f, 0f, -10f);
        pose.Set((int)HumanJoint.ForearmL, -60f);
        pose.Set((int)HumanJoint.UpperArmR, -25f - 30f * spoon, 0f, 10f);
        pose.Set((int)HumanJoint.ForearmR, -50f - 80f * spoon);
        pose.Set((int)HumanJoint.HandR, -15f * spoon);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
