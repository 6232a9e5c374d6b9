using System.Numerics;
using System.Runtime.InteropServices;

namespace Stillhouse.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private List<ContactPair> _pairs = [];
    private List<ContactPair> _previousPairs = [];
    private readonly List<int> _exits = [];
    private readonly List<int> _enters = [];
    private readonly List<int> _stays = [];
    private readonly Stack<Collision> _collisionPool = new();

    private enum ReportKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

    /// <summary>
    /// This step's pairs. Every reported pair has a rigid body on at least one side, so only the colliders of bodies
    /// look for partners: a trigger with anything it overlaps, a dynamic body's solid collider with solid colliders
    /// within the contact offset. Colliders of one body never pair with each other.
    /// </summary>
    private void FindContacts()
    {
        _pairs.Clear();
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            var colliders = body.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                var margin = !body.IsKinematic && !collider.IsTrigger ? ContactOffset : 0f;
                var visitor = new PairVisitor(this, collider, body, _pairs);
                var pad = new Vector3(margin);
                QueryBox(collider.Shape.Min - pad, collider.Shape.Max + pad, ref visitor, UseBruteForce);
            }
        }
        // A few dozen pairs, mostly in order already: an insertion sort, which also allocates nothing.
        var span = CollectionsMarshal.AsSpan(_pairs);
        for (var i = 1; i < span.Length; i++)
        {
            var pair = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].CompareTo(pair) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = pair;
        }
        // Pairs of two bodies are found from both sides.
        var write = 0;
        for (var read = 0; read < _pairs.Count; read++)
        {
            if (write > 0 && _pairs[write - 1].CompareTo(_pairs[read]) == 0) continue;
            _pairs[write++] = _pairs[read];
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    /// <summary>Set difference of this step's pairs against the last step's, then the reports: exits, enters, stays.</summary>
    private void Report()
    {
        _exits.Clear();
        _enters.Clear();
        _stays.Clear();
        int previous = 0, current = 0;
        while (previous < _previousPairs.Count || current < _pairs.Count)
        {
            var order = previous == _previousPairs.Count ? 1
                : current == _pairs.Count ? -1
                : _previousPairs[previous].CompareTo(_pairs[current]);
            if (order < 0)
            {
                _exits.Add(previous++);
            }
            else if (order > 0)
            {
                _enters.Add(current++);
            }
            else
            {
                var pair = _pairs[current];
                pair.ForA = _previousPairs[previous].ForA;
                pair.ForB = _previousPairs[previous].ForB;
                _pairs[current] = pair;
                if (pair.IsTrigger) _stays.Add(current);
                previous++;
                current++;
            }
        }

        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _previousPairs[_exits[i]];
            Deliver(pair, pair.IsTrigger ? ReportKind.TriggerExit : ReportKind.CollisionExit);
        }
        for (var i = 0; i < _enters.Count; i++)
        {
            var pair = _pairs[_enters[i]];
            if (!pair.IsTrigger)
            {
                var velocityA = pair.BodyA?.Velocity ?? Vector3.Zero;
                var velocityB = pair.BodyB?.Velocity ?? Vector3.Zero;
                pair.ForA = RentCollision();
                pair.ForA.Set(pair.B, pair.BodyB, pair.Point, pair.Normal, velocityA - velocityB);
                pair.ForB = RentCollision();
                pair.ForB.Set(pair.A, pair.BodyA, pair.Point, -pair.Normal, velocityB - velocityA);
                _pairs[_enters[i]] = pair;
            }
            Deliver(pair, pair.IsTrigger ? ReportKind.TriggerEnter : ReportKind.CollisionEnter);
        }
        for (var i = 0; i < _stays.Count; i++) Deliver(_pairs[_stays[i]], ReportKind.TriggerStay);

        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _previousPairs[_exits[i]];
            if (pair.ForA is not null) _collisionPool.Push(pair.ForA);
            if (pair.ForB is not null) _collisionPool.Push(pair.ForB);
        }
        _previousPairs.Clear();
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
    }

    private Collision RentCollision() =>
        _collisionPool.Count > 0 ? _collisionPool.Pop() : new Collision(null!, Vector3.Zero, Vector3.Zero, Vector3.Zero);

    private static void Deliver(in ContactPair pair, ReportKind report)
    {
        DeliverSide(pair.A, pair.BodyNodeA, pair.B, report, pair.ForA);
        DeliverSide(pair.B, pair.BodyNodeB, pair.A, report, pair.ForB);
    }

    private static void DeliverSide(Collider self, Node? bodyNode, Collider other, ReportKind report, Collision? collision)
    {
        DeliverToNode(self.Node, other, report, collision);
        if (bodyNode is not null && !ReferenceEquals(bodyNode, self.Node)) DeliverToNode(bodyNode, other, report, collision);
    }

    /// <summary>
    /// Every awoken component of an active node that overrides the hook hears it, enabled or not (so a disabled
    /// component can enable itself on a contact). A hook that throws is logged and the others still run.
    /// </summary>
    private static void DeliverToNode(Node node, Collider other, ReportKind report, Collision? collision)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        var hook = report switch
        {
            ReportKind.TriggerEnter => Hooks.OnTriggerEnter,
            ReportKind.TriggerStay => Hooks.OnTriggerStay,
            ReportKind.TriggerExit => Hooks.OnTriggerExit,
            ReportKind.CollisionEnter => Hooks.OnCollisionEnter,
            _ => Hooks.OnCollisionExit,
        };
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || !component.IsAwake || !component.Has(hook)) continue;
            try
            {
                switch (report)
                {
                    case ReportKind.TriggerEnter: component.OnTriggerEnter(other); break;
                    case ReportKind.TriggerStay: component.OnTriggerStay(other); break;
                    case ReportKind.TriggerExit: component.OnTriggerExit(other); break;
                    case ReportKind.CollisionEnter: component.OnCollisionEnter(collision!); break;
                    default: component.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception exception)
            {
                Runtime.LogHookFailure(component, hook.ToString(), exception);
            }
            // A hook may have deactivated the node; the rest of its components no longer hear anything.
            if (!node.ActiveInHierarchy) return;
        }
    }

    private readonly struct PairVisitor(PhysicsWorld world, Collider self, RigidBody body, List<ContactPair> pairs) : ITreeVisitor
    {
        public float Reach => float.PositiveInfinity;

        public void Visit(Collider other)
        {
            if (ReferenceEquals(other, self) || ReferenceEquals(other.Body, body)) return;
            if (!world.LayersCollide(self.Node.Layer, other.Node.Layer)) return;
            var isTrigger = self.IsTrigger || other.IsTrigger;
            // Collisions are found from the dynamic side; a kinematic body's solid colliders only touch triggers.
            if (!isTrigger && body.IsKinematic) return;
            var separation = ShapeContact.Separation(self.Shape, other.Shape, out var normal, out var point);
            if (isTrigger ? separation >= 0f : separation >= world.ContactOffset) return;

            var selfFirst = self.Id < other.Id;
            var a = selfFirst ? self : other;
            var b = selfFirst ? other : self;
            pairs.Add(new ContactPair
            {
                A = a,
                B = b,
                IsTrigger = isTrigger,
                BodyA = a.Body,
                BodyB = b.Body,
                BodyNodeA = a.Body?.Node,
                BodyNodeB = b.Body?.Node,
                Point = point,
                Normal = selfFirst ? normal : -normal,
            });
        }
    }
}
