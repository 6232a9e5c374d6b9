/*
 * Pins down the rotation convention of the engine: the order of the Euler angles, the signs of yaw
 * and pitch, and the form in which angles are read back. It then checks the helpers built on the
 * same quaternions, LookRotation, FromToRotation and the angle functions, against directions that
 * can be worked out by hand. Angles are in degrees, and +Z is forward, +X right and +Y up.
 */
using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Tests.Mathematics;

public sealed class RotationTests
{
    /// <summary>
    /// In degrees, to allow for the rounding of single-precision quaternions.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Each pair holds the angles applied and the angles expected back. Pitch is read only within
    /// 90 degrees of level, so 108 comes back as 180 - 108 = 72 with yaw and roll turned by 180. In
    /// the same way 216 gives 180 - 216 = -36, read as 324, while 288 is the same as -72 and comes
    /// back unchanged.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerReadBack => new()
    {
        // A ring turned about its local X in steps of 36 degrees, as the number rings read it.
        { new(0, 0, 0), new(0, 0, 0) },
        { new(36, 0, 0), new(36, 0, 0) },
        { new(72, 0, 0), new(72, 0, 0) },
        { new(108, 0, 0), new(72, 180, 180) },
        { new(144, 0, 0), new(36, 180, 180) },
        { new(180, 0, 0), new(0, 180, 180) },
        { new(216, 0, 0), new(324, 180, 180) },
        { new(252, 0, 0), new(288, 180, 180) },
        { new(288, 0, 0), new(288, 0, 0) },
        { new(324, 0, 0), new(324, 0, 0) },
        // Mixed angles and negatives come back in [0, 360).
        { new(30, 45, 60), new(30, 45, 60) },
        { new(100, 0, 0), new(80, 180, 180) },
        { new(-10, 0, 0), new(350, 0, 0) },
        { new(0, -90, 0), new(0, 270, 0) },
        { new(0, 0, -45), new(0, 0, 315) },
        { new(-30, 200, 10), new(330, 200, 10) },
        // Straight down: yaw and roll collapse onto one axis and all of it is read as yaw.
        { new(90, 30, 0), new(90, 30, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBack))]
    public void Euler_angles_read_back_in_the_house_convention(Vector3 applied, Vector3 expected)
    {
        var read = Rotation.ToEuler(Rotation.Euler(applied));
        Assert.True(AnglesClose(expected, read), $"applied {applied} read {read}, expected {expected}");
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        var q = Rotation.Euler(20, 50, 70);
        // In a quaternion product the rightmost factor acts first, so this reads as roll about Z,
        // then pitch about X, then yaw about Y.
        var expected = Rotation.AngleAxis(50, Vector3.UnitY) * Rotation.AngleAxis(20, Vector3.UnitX) * Rotation.AngleAxis(70, Vector3.UnitZ);
        Assert.True(Rotation.Angle(q, expected) < Tolerance);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void Positive_yaw_turns_forward_to_the_right_and_positive_pitch_looks_down(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Rotation.Forward(Rotation.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, forward.ToString());
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        // Forward has unit length, so the direction must have it too before the two are compared.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotation.LookRotation(direction);
        Assert.True(Vector3.Distance(direction, Rotation.Forward(q)) < 1e-4f);
        // Looking straight up or down leaves the up vector level, where the sign of its Y says
        // nothing, so those cases skip this check.
        if (MathF.Abs(direction.Y) < 0.99f) Assert.True(Rotation.Up(q).Y > 0f, "up stays on the upper side");
    }

    [Fact]
    public void Slerp_and_angle_between_rotations_agree()
    {
        var a = Rotation.Euler(0, 0, 0);
        var b = Rotation.Euler(0, 90, 0);
        var half = Quaternion.Slerp(a, b, 0.5f);
        Assert.Equal(45f, Rotation.Angle(a, half), 2);
        Assert.Equal(90f, Rotation.Angle(a, b), 2);
        Assert.Equal(90f, VectorMath.Angle(Vector3.UnitZ, Vector3.UnitX), 3);
        // A zero vector has no direction, and the angle is then 0 and not NaN.
        Assert.Equal(0f, VectorMath.Angle(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void FromToRotation_turns_one_direction_onto_the_other_including_opposites()
    {
        // Opposite directions have a zero cross product, which gives no axis to turn about, so
        // they need cases of their own.
        foreach (var (from, to) in new[] { (Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitY, -Vector3.UnitY), (Vector3.UnitX, -Vector3.UnitX) })
        {
            var turned = Vector3.Transform(from, Rotation.FromToRotation(from, to));
            Assert.True(Vector3.Distance(to, turned) < 1e-4f, $"{from} -> {to} gave {turned}");
        }
    }

    /// <summary>
    /// Compares by the shortest way round, so 359.999 and 0 count as close. The range check applies
    /// to b alone, so the angles read back must be passed second.
    /// </summary>
    private static bool AnglesClose(Vector3 a, Vector3 b) =>
        MathF.Abs(Mathf.DeltaAngle(a.X, b.X)) < Tolerance &&
        MathF.Abs(Mathf.DeltaAngle(a.Y, b.Y)) < Tolerance &&
        MathF.Abs(Mathf.DeltaAngle(a.Z, b.Z)) < Tolerance &&
        b.X is >= 0 and < 360 && b.Y is >= 0 and < 360 && b.Z is >= 0 and < 360;
}
