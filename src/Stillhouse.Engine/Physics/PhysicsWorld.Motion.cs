using System.Numerics;

namespace Stillhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A sub-step never moves a body more than half its thinnest collider, so it cannot cross a wall's middle.
    private const float SubstepFraction = 0.5f;
    private const float MinimumSubstep = 0.01f;
    private const int MaxSubsteps = 64;
    private const int MaxPushRounds = 4;
    private const int MaxPushContacts = 6;
    // Overlaps shallower than this are left alone, so a body resting on a floor is not nudged every step.
    private const float PenetrationSlop = 1e-4f;
    private const float BindingTolerance = 1e-4f;

    private readonly Vector3[] _pushNormals = new Vector3[MaxPushContacts];
    private readonly float[] _pushDepths = new float[MaxPushContacts];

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

    /// <summary>Pushes the body out of the solid colliders it overlaps, all at once, and takes the motion into
    /// them out of its velocity.</summary>
    private void PushOut(RigidBody body, Vector3 free, ref Vector3 offset, ref Vector3 velocity, ref ClipPlanes planes)
    {
        for (var round = 0; round < MaxPushRounds; round++)
        {
            var gather = new PenetrationVisitor(this, body, _pushNormals, _pushDepths);
            var colliders = body.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (collider.IsTrigger) continue;
                gather.Self = collider;
                QueryBox(collider.Shape.Min, collider.Shape.Max, ref gather, UseBruteForce);
            }
            if (gather.Count == 0) return;

            var correction = PushSolver.Solve(_pushNormals.AsSpan(0, gather.Count), _pushDepths.AsSpan(0, gather.Count)) * free;
            if (correction.LengthSquared() < 1e-14f) return;
            TranslateShapes(body, correction);
            offset += correction;
            // Only the surfaces the body now rests against block it; one it came free of with room to spare (an
            // edge of the next floor tile, say) does not.
            for (var i = 0; i < gather.Count; i++)
                if (Vector3.Dot(_pushNormals[i], correction) <= _pushDepths[i] + BindingTolerance) planes.Add(_pushNormals[i]);
            velocity = planes.Clip(velocity) * free;
        }
    }

    private static void TranslateShapes(RigidBody body, Vector3 delta)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++) colliders[i].Shape.Translate(delta);
    }

    /// <summary>Keeps the deepest few overlaps of the body's solid colliders with solid colliders of others.</summary>
    private struct PenetrationVisitor(PhysicsWorld world, RigidBody body, Vector3[] normals, float[] depths) : ITreeVisitor
    {
        public Collider Self = null!;
        public int Count;

        public readonly float Reach => float.PositiveInfinity;

        public void Visit(Collider other)
        {
            if (other.IsTrigger || ReferenceEquals(other.Body, body) || !world.LayersCollide(Self.Node.Layer, other.Node.Layer)) return;
            var depth = -ShapeContact.Separation(Self.Shape, other.Shape, out var normal, out _);
            if (depth <= PenetrationSlop) return;
            var slot = Count;
            if (Count == normals.Length)
            {
                slot = 0;
                for (var i = 1; i < Count; i++)
                    if (depths[i] < depths[slot]) slot = i;
                if (depths[slot] >= depth) return;
            }
            else
            {
                Count++;
            }
            normals[slot] = normal;
            depths[slot] = depth;
        }
    }
}
