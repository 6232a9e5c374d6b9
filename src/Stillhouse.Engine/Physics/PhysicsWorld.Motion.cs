using System.Numerics;

namespace Stillhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A sub-step never moves a body more than half its thinnest collider, so it cannot cross a wall's middle.
    private const float SubstepFraction = 0.5f;
    private const float MinimumSubstep = 0.01f;
    private const int MaxSubsteps = 64;
    private const int MaxPushesPerSubstep = 6;
    // Overlaps shallower than this are left alone, so a body resting on a floor is not nudged every step.
    private const float PenetrationSlop = 1e-4f;

    private void MoveBodies(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsKinematic) MoveBody(body, deltaTime);
        }
    }

    private void MoveBody(RigidBody body, float deltaTime)
    {
        var free = body.FreeAxes;
        var velocity = body.Velocity;
        if (body.UseGravity) velocity += Gravity * deltaTime;
        velocity *= free;

        var thickness = float.PositiveInfinity;
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (!colliders[i].IsTrigger) thickness = MathF.Min(thickness, colliders[i].Shape.Thickness);

        var displacement = velocity * deltaTime;
        var offset = Vector3.Zero;
        if (float.IsPositiveInfinity(thickness))
        {
            offset = displacement;
        }
        else
        {
            var planes = new ClipPlanes();
            // A kinematic body or a collider moved by code may have walked into this body since the last step.
            PushOut(body, free, ref offset, ref velocity, ref planes);
            var length = displacement.Length();
            if (length > 0f)
            {
                var maxStep = MathF.Max(thickness * SubstepFraction, MinimumSubstep);
                var steps = (int)Math.Clamp(MathF.Ceiling(length / maxStep), 1f, MaxSubsteps);
                var step = displacement / steps;
                for (var k = 0; k < steps; k++)
                {
                    var move = planes.Clip(step);
                    if (move == Vector3.Zero) break;
                    TranslateShapes(body, move);
                    offset += move;
                    PushOut(body, free, ref offset, ref velocity, ref planes);
                }
            }
        }

        body.Velocity = velocity;
        if (offset == Vector3.Zero) return;
        body.Node.Position += offset;
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (i >= colliders.Count) continue;
            if (colliders[i].IsStale) Resync(colliders[i]);
        }
    }

    /// <summary>Pushes the body out of the solid colliders it overlaps, deepest first, and takes the motion into
    /// them out of its velocity.</summary>
    private void PushOut(RigidBody body, Vector3 free, ref Vector3 offset, ref Vector3 velocity, ref ClipPlanes planes)
    {
        for (var push = 0; push < MaxPushesPerSubstep; push++)
        {
            var deepest = new DeepestContactVisitor(this, body);
            var colliders = body.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (collider.IsTrigger) continue;
                deepest.Self = collider;
                QueryBox(collider.Shape.Min, collider.Shape.Max, ref deepest, UseBruteForce);
            }
            if (!deepest.Found) return;

            var normal = deepest.Normal;
            var correction = normal * -deepest.Separation * free;
            if (correction.LengthSquared() < 1e-14f) return;
            TranslateShapes(body, correction);
            offset += correction;
            planes.Add(normal);
            var into = Vector3.Dot(velocity, normal);
            if (into < 0f) velocity = (velocity - normal * into) * free;
        }
    }

    private static void TranslateShapes(RigidBody body, Vector3 delta)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) colliders[i].Shape.Translate(delta);
    }

    private struct DeepestContactVisitor(PhysicsWorld world, RigidBody body) : ITreeVisitor
    {
        public Collider Self = null!;
        public bool Found;
        public float Separation = -PenetrationSlop;
        public Vector3 Normal;

        public readonly float Reach => float.PositiveInfinity;

        public void Visit(Collider other)
        {
            if (other.IsTrigger || ReferenceEquals(other.Body, body) || !world.LayersCollide(Self.Node.Layer, other.Node.Layer)) return;
            var separation = ShapeContact.Separation(Self.Shape, other.Shape, out var normal, out _);
            if (separation >= Separation) return;
            Separation = separation;
            Normal = normal;
            Found = true;
        }
    }
}
