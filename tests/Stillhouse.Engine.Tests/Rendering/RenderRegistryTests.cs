/*
 * Checks which components the render registry lists, and when its static version moves on. Both
 * tests hang their objects under one room node, so switching the room reaches every renderer at
 * once. The version is only compared with an earlier reading, so a change may advance it by any
 * amount.
 */
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : EngineTest
{
    [Fact]
    public void Renderers_lights_and_outlines_are_listed_only_while_enabled_and_active()
    {
        var registry = Runtime.GetSystem<RenderRegistry>();
        var room = new Node("room");
        var lamp = new Node("lamp", room).AddComponent<Light>();
        var table = new Node("table", room).AddComponent<MeshRenderer>();
        var chair = new Node("chair", room).AddComponent<MeshRenderer>();
        var outline = table.Node.AddComponent<Outline>();
        Assert.Equal(2, registry.MeshRenderers.Count);
        Assert.Contains(lamp, registry.Lights);
        Assert.Contains(table, outline.Renderers);

        outline.Enabled = false;
        table.Enabled = false;
        Assert.Empty(registry.Outlines);
        Assert.Equal([chair], registry.MeshRenderers);

        // The table stays disabled in its own right while the room goes off and on, so only the
        // chair may come back.
        room.SetActive(false);
        Assert.Empty(registry.MeshRenderers);
        Assert.Empty(registry.Lights);
        room.SetActive(true);
        Assert.Equal([chair], registry.MeshRenderers);

        chair.Node.Destroy();
        // The list is read after a Step, so the test does not ask for the node to leave at the
        // moment of Destroy.
        Step();
        Assert.Empty(registry.MeshRenderers);
    }

    [Fact]
    public void Static_renderers_joining_leaving_or_changing_material_advance_the_static_version()
    {
        var registry = Runtime.GetSystem<RenderRegistry>();
        var room = new Node("room");
        room.AddComponent<StaticBatchRoot>();
        var wall = new Node("wall", room).AddComponent<MeshRenderer>();
        var moving = new Node("door", room).AddComponent<MeshRenderer>();
        // Read once both renderers exist, so that only the change of the Static flag can account
        // for the advance.
        var before = registry.StaticVersion;
        wall.Static = true;
        Assert.True(registry.StaticVersion > before);
        // The batch root sits on the parent, so the wall has to find it above its own node.
        Assert.Same(room.GetComponent<StaticBatchRoot>(), wall.BatchRoot);

        before = registry.StaticVersion;
        // A renderer that is not static may change material and move without advancing the
        // version.
        moving.SharedMaterial = new Material();
        moving.Node.Position += System.Numerics.Vector3.One;
        Assert.Equal(before, registry.StaticVersion);

        wall.SharedMaterial = new Material();
        Assert.True(registry.StaticVersion > before);
        before = registry.StaticVersion;
        // The wall leaves through its parent here, without being touched itself.
        room.SetActive(false);
        Assert.True(registry.StaticVersion > before);
    }
}
