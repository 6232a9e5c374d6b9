using Stillhouse.Engine.Animation;

namespace Stillhouse.Game.Npc;

/// <summary>
/// The animation graphs of the family. Every state is entered by the trigger of its own name from any other state,
/// so the members' behaviour only sets triggers: "Idle", "Walk", "Run", "Attack", "Hit", "Hit React", "Sit",
/// "Sleep" and "Eat" on a grown-up, "Idle", "Walk", "Run", "Sit", "Attack" (the bark) and "Sleep" on the dog.
/// A grown-up's upper-body twins ("Idle_Upper", "Walk_Upper", "Run_Upper", "Attack_Upper", "Hit_Upper") drive a
/// second graph that owns the torso, head and arms; <see cref="CharacterPose"/> hands those triggers on to it.
/// </summary>
public static class FamilyAnimationGraphs
{
    public const float BlendSeconds = 0.25f;

    /// <summary>The state of the upper-body graph in which the arms follow the legs' state.</summary>
    public const string FollowBody = "Body";

    public static readonly string[] HumanStates = ["Idle", "Walk", "Run", "Attack", "Hit", "Hit React", "Sit", "Sleep", "Eat"];

    public static readonly string[] UpperStates = ["Idle_Upper", "Walk_Upper", "Run_Upper", "Attack_Upper", "Hit_Upper"];

    public static readonly string[] DogStates = ["Idle", "Walk", "Run", "Sit", "Attack", "Sleep"];

    public static AnimationGraph For(CharacterRig rig) => rig == CharacterRig.Dog ? Dog() : Human();

    /// <summary>A grown-up's whole body. A swing and a flinch play once: the swing returns to "Idle", the flinch
    /// runs on into the stagger of "Hit".</summary>
    public static AnimationGraph Human()
    {
        var graph = new AnimationGraph { DefaultState = "Idle" };
        foreach (var name in HumanStates)
        {
            var oneShot = name is "Attack" or "Hit React";
            graph.State(name, name switch { "Attack" => 0.9f, "Hit React" => 0.55f, "Hit" => 1.6f, _ => 1f }, loop: !oneShot);
            graph.Parameter(name, AnimationParameterType.Trigger);
        }
        // The twins are declared here too, so setting them on this controller keeps their type; no transition of
        // this graph uses them, and they wait for the pose to hand them on.
        foreach (var name in UpperStates) graph.Parameter(name, AnimationParameterType.Trigger);
        foreach (var name in HumanStates) AddEntry(graph, name, name is "Attack" or "Hit React" ? 0.1f : BlendSeconds);
        AddExit(graph, "Attack", "Idle", 0.3f);
        AddExit(graph, "Hit React", "Hit", 0.2f);
        return graph;
    }

    /// <summary>The torso, head and arms of a grown-up, over the legs of <see cref="Human"/>: after a swing the
    /// arms go back to following the legs.</summary>
    public static AnimationGraph UpperBody()
    {
        var graph = new AnimationGraph { DefaultState = FollowBody };
        graph.State(FollowBody);
        foreach (var name in UpperStates)
        {
            graph.State(name, name == "Attack_Upper" ? 0.9f : name == "Hit_Upper" ? 1.6f : 1f, loop: name != "Attack_Upper");
            graph.Parameter(name, AnimationParameterType.Trigger);
        }
        foreach (var name in UpperStates) AddEntry(graph, name, name == "Attack_Upper" ? 0.1f : BlendSeconds);
        AddExit(graph, "Attack_Upper", FollowBody, 0.3f);
        return graph;
    }

    /// <summary>The dog: "Attack" is its bark, repeated until another trigger.</summary>
    public static AnimationGraph Dog()
    {
        var graph = new AnimationGraph { DefaultState = "Idle" };
        foreach (var name in DogStates)
        {
            graph.State(name, name == "Attack" ? 0.9f : 1f);
            graph.Parameter(name, AnimationParameterType.Trigger);
        }
        foreach (var name in DogStates) AddEntry(graph, name, name == "Attack" ? 0.12f : 0.35f);
        return graph;
    }

    private static void AddEntry(AnimationGraph graph, string state, float blend)
    {
        var entry = new AnimationTransition { From = AnimationTransition.AnyState, To = state, Duration = blend };
        entry.Conditions.Add(new AnimationCondition { Parameter = state });
        graph.Transitions.Add(entry);
    }

    private static void AddExit(AnimationGraph graph, string from, string to, float blend) =>
        graph.Transitions.Insert(0, new AnimationTransition { From = from, To = to, HasExitTime = true, ExitTime = 1f, Duration = blend });
}
