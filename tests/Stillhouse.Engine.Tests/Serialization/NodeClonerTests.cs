/*
 * Checks what NodeCloner.Instantiate does with references when it copies a node tree. References
 * to nodes or components inside the template must lead to their counterparts in the copy, while
 * references to anything outside stay as they are. The Door component carries one field for each
 * case and records in Awake what it could already see there. The second test covers placing a copy
 * under a parent by world pose.
 */
using System.Numerics;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Serialization;

public sealed class NodeClonerTests : EngineTest
{
    private sealed class Door : Component
    {
        public Node? Leaf;
        public Node? Outside;
        public Door? Self;
        public List<Node> Parts = [];
        public float Speed = 1f;
        public string? SeenInAwake;

        /// <summary>
        /// Keeps the values present at wake time, so a reference or number filled in too late can
        /// be told from one filled in before.
        /// </summary>
        protected internal override void Awake() => SeenInAwake = Leaf?.Name + "/" + Speed;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_keeps_outside_references_and_wakes_with_its_values()
    {
        var outside = new Node("Hall");
        var template = new Node("Door") { LocalPosition = new Vector3(1, 2, 3) };
        var leaf = new Node("Leaf", template);
        var hidden = new Node("Hinge", template);
        hidden.SetActive(false);
        var door = template.AddComponent<Door>();
        door.Leaf = leaf;
        door.Outside = outside;
        door.Self = door;
        door.Parts = [leaf, hidden];
        door.Speed = 3f;

        var copy = NodeCloner.Instantiate(template);
        var copied = copy.GetComponent<Door>()!;

        Assert.Equal("Door(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.Same(copy.FindChild("Leaf"), copied.Leaf);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copied, copied.Self);
        // The list is a new object, and its entries are the copy's own children in the same order.
        Assert.NotSame(door.Parts, copied.Parts);
        Assert.Equal([copy.FindChild("Leaf")!, copy.FindChild("Hinge")!], copied.Parts);
        Assert.False(copy.FindChild("Hinge")!.ActiveSelf);
        // Had Awake run before the fields were copied, this would read "/1" from the defaults
        // instead of the leaf's name and the speed 3.
        Assert.Equal("Leaf/3", copied.SeenInAwake);
        Step();
        Assert.True(copy.ActiveInHierarchy);
        // No helper root named "Clone Holder" may remain in the scene after the copy is made.
        Assert.DoesNotContain(Runtime.Scenes.ActiveScene.Roots, r => r.Name == "Clone Holder");
    }

    [Fact]
    public void A_copy_under_a_parent_at_a_world_pose()
    {
        var parent = new Node("Pool") { LocalPosition = new Vector3(10, 0, 0) };
        var template = new Node("Ball");
        var copy = NodeCloner.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent);
        Assert.Same(parent, copy.Parent);
        // The position given is in world space: under a parent at x = 10 the copy must have local
        // x = -10 to end up at world x = 0.
        Assert.True(Vector3.Distance(new Vector3(0, 5, 0), copy.Position) < 1e-4f);
    }
}
