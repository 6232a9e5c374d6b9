using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Animation;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Npc.Pathfinding;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Tests.Player;

namespace Stillhouse.Game.Tests.Npc;

/// <summary>Small houses built in code for the family: a floor, the boy, waypoints, members, a door.</summary>
internal static class FamilyFixtures
{
    /// <summary>Height of a member's eyes above its node, which stands on the floor.</summary>
    public const float EyeHeight = 5f;

    /// <summary>Where the boy's node stands above the floor (his centre while standing).</summary>
    public const float BoyHeight = 4.05f;

    public static readonly Sound[] LoopSounds = [Sound.MomFootstep, Sound.DadFootstep, Sound.MomOrDadRun, Sound.MomOrDadSlap, Sound.DogBraking];

    /// <summary>The scene services the family uses: the run-time data, the waypoint graph and its search, the
    /// location manager, and an effects player knowing the family's sounds.</summary>
    public static GraphManager Services()
    {
        new Node("Data").AddComponent<RuntimeData>();
        var graph = new Node("Waypoints").AddComponent<GraphManager>();
        new Node("Search").AddComponent<AStarPathfinder>();
        new Node("Locations").AddComponent<LocationManager>();
        var sounds = new Node("Sounds");
        sounds.SetActive(false);
        var manager = sounds.AddComponent<SoundManager>();
        manager.audioSourceNormal = sounds.AddComponent<AudioSource>();
        manager.audioSourceNormal.PlayOnAwake = false;
        manager.sounds = [.. LoopSounds.Select(s => new SoundTable { sound = s, clip = PlayerFixtures.Clip(s.ToString()) })];
        sounds.SetActive(true);
        return graph;
    }

    /// <summary>The game in progress, kept in memory only; its mode is set once it has started.</summary>
    public static GameRuntimeData SavedGame()
    {
        var save = new Node("Save").AddComponent<GameRuntimeData>();
        save.IsDontSave = true;
        return save;
    }

    public static PointNode Waypoint(GraphManager graph, string name, float x, float z)
    {
        var node = new Node(name, graph.Node) { Position = new Vector3(x, 0f, z) };
        var point = node.AddComponent<PointNode>();
        graph.points.Add(point);
        return point;
    }

    public static void Link(params PointNode[] chain)
    {
        for (var i = 0; i + 1 < chain.Length; i++)
        {
            chain[i].neighbors.Add(chain[i + 1]);
            chain[i + 1].neighbors.Add(chain[i]);
        }
    }

    /// <summary>A straight run of waypoints along Z, every <paramref name="spacing"/>, linked in a chain.</summary>
    public static PointNode[] Corridor(GraphManager graph, float x, float fromZ, float toZ, float spacing = 5f)
    {
        var points = new List<PointNode>();
        var step = toZ >= fromZ ? spacing : -spacing;
        for (var z = fromZ; step > 0 ? z <= toZ + 1e-3f : z >= toZ - 1e-3f; z += step)
            points.Add(Waypoint(graph, "Waypoint " + points.Count, x, z));
        Link([.. points]);
        return [.. points];
    }

    /// <summary>A member as the house has one: named "NPC…", on the floor at <paramref name="position"/> facing
    /// +Z, with a kinematic body and a capsule, eyes at <see cref="EyeHeight"/>, a voice source and an animator.</summary>
    public static T Member<T>(string name, Vector3 position, float yaw = 0f) where T : NPCHandle, new()
    {
        var node = new Node(name) { Position = position, EulerAngles = new Vector3(0f, yaw, 0f) };
        node.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 3f, 0f);
        capsule.Radius = 1f;
        capsule.Height = 6.5f;
        var source = node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var animator = node.AddComponent<AnimationController>();
        var member = node.AddComponent<T>();
        member._viewCenter = new Node("Eyes", node) { LocalPosition = new Vector3(0f, EyeHeight, 0f) };
        member._audioSource = source;
        switch (member)
        {
            case NPCMother mother:
                mother.animator = animator;
                mother._clips = Voices(name, 12);
                break;
            case NPCFather father:
                father.animator = animator;
                father._clips = Voices(name, 11);
                break;
            case NPCGrany grany:
                grany.animator = animator;
                grany._clips = Voices(name, 7);
                break;
            case NPCDog dog:
                dog.animator = animator;
                break;
        }
        return member;
    }

    /// <summary>A way node: a line through <paramref name="points"/> (on the floor), not drawn.</summary>
    public static Node Way(string name, params Vector3[] points)
    {
        var node = new Node(name);
        var line = node.AddComponent<LineRenderer>();
        line.Positions = points;
        line.Enabled = false;
        return node;
    }

    /// <summary>A door with its leaf and, on the see-through layer, its companion's trigger volume around the doorway.</summary>
    public static Stillhouse.Game.World.DoorObject Door(string name, Vector3 position)
    {
        var node = new Node(name) { Position = position, Layer = NPCHandle.SeeThroughLayer };
        var trigger = node.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(6f, 10f, 6f);
        trigger.Center = new Vector3(0f, 5f, 0f);
        var leaf = new Node("Leaf", node);
        var door = node.AddComponent<Stillhouse.Game.World.DoorObject>();
        door._doorObject = leaf;
        node.AddComponent<DoorSupport>();
        return door;
    }

    private static AudioClip?[] Voices(string who, int count) =>
        [.. Enumerable.Range(0, count).Select(i => (AudioClip?)PlayerFixtures.Clip(who + " voice " + i))];
}
