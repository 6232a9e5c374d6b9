/*
 * Checks the shared-instance bases and the two node pools against the running engine. Two small
 * nested components stand for a scene service and an application service; what one case registers
 * in their static instance is read by later lines of that case, so the order of creating, stepping
 * and reading matters. The pool cases follow copies from first request through return to reuse,
 * and compare node identity, shown state and log lines to tell a reused copy from a new one.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

public sealed class SingletonAndPoolTests : GameTest
{
    /// <summary>
    /// The closed generic base gives each nested type its own static state, so cases on Registry do
    /// not disturb Service.
    /// </summary>
    private sealed class Registry : MonoSingleton<Registry>
    {
    }

    private sealed class Service : MonoSingletonGlobal<Service>
    {
    }

    [Fact]
    public void A_second_scene_service_destroys_itself_and_the_first_stays()
    {
        var first = new Node("one").AddComponent<Registry>();
        var second = new Node("two").AddComponent<Registry>();
        // The destruction is checked only after a frame has run; the earlier service must keep the
        // registration although both nodes exist.
        Step();
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(first, Registry.Instance);
        Assert.True(Log.Contains("Another instance of Registry is already exist! Destroying self..."));
    }

    [Fact]
    public void A_missing_scene_service_is_made_once_and_an_application_service_is_not()
    {
        var made = Registry.Instance;
        Assert.NotNull(made);
        Assert.Equal("Temp Instance of Registry", made!.Node.Name);
        Assert.Same(made, Registry.Instance);
        // Two reads of Instance must leave a single log line, which shows that the second read
        // returned the registered component instead of making another.
        Assert.Single(Log.Lines, l => l.Text == "No instance of Registry, a temporary one is created.");
        Assert.Null(Service.Instance);
    }

    [Fact]
    public void A_scene_service_found_in_the_scene_is_registered_and_forgotten_when_destroyed()
    {
        var placed = new Node("placed");
        // The node is inactive while the component is added, so the registration is checked for a
        // service that only becomes active afterwards.
        placed.SetActive(false);
        var registry = placed.AddComponent<Registry>();
        placed.SetActive(true);
        Assert.Same(registry, Registry.Instance);
        placed.Destroy();
        Step();
        // The check is for a different object rather than null, because reading Instance with
        // nothing registered makes a temporary one.
        Assert.NotSame(registry, Registry.Instance);
    }

    [Fact]
    public void During_quit_no_instance_is_searched_for_or_made()
    {
        new Node("s").AddComponent<Registry>();
        Runtime.NotifyQuit();
        // A live Registry exists at this point, yet quitting makes Instance read as null; the
        // missing log line shows that no temporary one was made either.
        Assert.Null(Registry.Instance);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("No instance of", StringComparison.Ordinal));
    }

    private (PoolManager Pool, Node Template) MakePool()
    {
        var template = new Node("door template");
        template.SetActive(false);
        var effect = new Node("spark template");
        effect.SetActive(false);
        var holder = new Node("Pools");
        // The holder stays inactive until both lists are filled, so the pool has its templates by
        // the time the node is activated.
        holder.SetActive(false);
        var pool = holder.AddComponent<PoolManager>();
        pool.otherObjects = [new PoolNameAndNamePrefab(PoolName.Door, template)];
        pool.effectObjects = [new PoolNameAndNamePrefab(PoolName.Eye, effect)];
        holder.SetActive(true);
        return (pool, template);
    }

    [Fact]
    public void Pop_makes_copies_named_after_the_kind_and_reuses_a_returned_one_without_spawning()
    {
        var (pool, _) = MakePool();
        var created = new List<Node>();
        var removed = new List<Node>();
        Action<Node> onCreate = created.Add;
        Action<Node> onRemove = removed.Add;
        // The hubs are static, so the finally block detaches both handlers even when an assertion
        // throws; otherwise they would stay registered after this case.
        GameEvent.OnCreateObject += onCreate;
        GameEvent.OnRemoveObject += onRemove;
        try
        {
            var a = pool.PopPool(PoolName.Door, new Vector3(1, 0, 0), Quaternion.Identity, false);
            var b = pool.PopPool(PoolName.Door, Vector3.Zero, Quaternion.Identity, false);
            Assert.NotSame(a, b);
            // Copies take the name of the kind, not of the template ("door template"). The short
            // PushPool overload relies on that name, so renaming a popped node would stop it from
            // being returned that way.
            Assert.Equal(["Door", "Door"], new[] { a.Name, b.Name });
            Assert.True(a.ActiveSelf);
            Assert.Equal(2, Log.Lines.Count(l => l.Text == "Spawn new item"));
            pool.PushPool(a);
            Assert.False(a.ActiveSelf);
            Assert.Same(pool.Node, a.Parent);
            var again = pool.PopPool(PoolName.Door, new Vector3(0, 2, 0), Quaternion.Identity, false);
            Assert.Same(a, again);
            // Two pops from an empty pool wrote two spawn lines; the count staying at two proves
            // that the third Door pop took back the returned copy.
            Assert.Equal(2, Log.Lines.Count(l => l.Text == "Spawn new item"));
            Assert.Equal(new Vector3(0, 2, 0), again.Position);
            var spark = pool.PopPool(PoolName.Eye, Vector3.Zero, Quaternion.Identity, false);
            pool.PushPool(spark, PoolName.Eye, false);
            // Four pops raise three creation events, so one pop is silent; the count alone does
            // not show which. In the removal list only the Door appears, as the effect was pushed
            // with its last argument false.
            Assert.Equal(3, created.Count);
            Assert.Equal([a], removed);
            Assert.True(pool.IsEffect(PoolName.Eye));
            Assert.True(pool.IsPrefabByName(PoolName.Door));
            Assert.False(pool.IsPrefabByName(PoolName.Car));
        }
        finally
        {
            GameEvent.OnCreateObject -= onCreate;
            GameEvent.OnRemoveObject -= onRemove;
        }
    }

    [Fact]
    public void A_returned_node_whose_name_is_no_kind_is_refused_with_a_log_line()
    {
        var (pool, _) = MakePool();
        // The one-argument push finds the kind from the node's name, and "Spoon" matches none, so
        // the node is refused with a message and not with an exception.
        pool.PushPool(new Node("Spoon"));
        Assert.True(Log.Contains("PushPool: 'Spoon' is not the name of a pooled kind."));
    }

    [Fact]
    public void The_template_pool_reuses_the_first_hidden_copy_and_keeps_the_list()
    {
        var pool = new Node("ById").AddComponent<PoolByID>();
        var template = new Node("Trail");
        var first = pool.GetPrefab(template, Vector3.Zero, Quaternion.Identity);
        var second = pool.GetPrefab(template, Vector3.One, Quaternion.Identity);
        Assert.Equal("Trail", first.Name);
        Assert.NotSame(first, second);
        // The copies go back in the reverse of the order they were made. The next request still
        // gives the first, so the search follows the order of creation and not of return; with
        // that one shown again, the following request gives the second.
        pool.PushToPool(second);
        pool.PushToPool(first);
        Assert.Same(first, pool.GetPrefab(template));
        Assert.True(first.ActiveSelf);
        Assert.Same(second, pool.GetPrefab(template, new Vector3(0, 0, 5), Quaternion.Identity));
        Assert.Equal(new Vector3(0, 0, 5), second.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_shown_flag_places_a_reused_copy_and_a_new_copy_shows_as_its_template(bool templateShown, bool isActive)
    {
        var pool = new Node("ById").AddComponent<PoolByID>();
        var template = new Node("Ball");
        template.SetActive(templateShown);

        // A new copy ignores isActive: with a shown template and isActive false it still comes out
        // shown. Only when it is returned and requested again does the flag decide, and the same
        // copy then stays hidden.
        var made = pool.GetPrefab(template, isActive);
        Assert.Equal(templateShown, made.ActiveSelf);

        pool.PushToPool(made);
        Assert.Same(made, pool.GetPrefab(template, isActive));
        Assert.Equal(isActive, made.ActiveSelf);
    }
}
