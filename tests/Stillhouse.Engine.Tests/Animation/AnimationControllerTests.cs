/*
 * Drives an AnimationController through small state graphs and checks which state it is in after a
 * number of steps. Walker builds the shared graph and Make puts it on a fresh node. A case then
 * sets parameters or calls Play, and advances the runtime with Step. Parameters only lead to a new
 * state during a step, so each check of a transition comes after one.
 */
using Stillhouse.Engine.Animation;

namespace Stillhouse.Engine.Tests.Animation;

public sealed class AnimationControllerTests : EngineTest
{
    private AnimationController Make(AnimationGraph? graph)
    {
        var controller = new Node("body").AddComponent<AnimationController>();
        controller.Graph = graph;
        return controller;
    }

    /// <summary>
    /// The order of the transitions matters to callers: index 0 is Idle to Walk and index 1 is Any
    /// to Attack. Nothing leads out of Walk or Attack except through Any, so a case that needs a
    /// way back adds its own transition.
    /// </summary>
    private static AnimationGraph Walker() => new AnimationGraph()
        .Parameter("Walk", AnimationParameterType.Bool)
        .Parameter("Attack", AnimationParameterType.Trigger)
        .State("Idle")
        .State("Walk", 0.8f)
        .State("Attack", 0.5f, loop: false)
        .Transition("Idle", "Walk", "Walk")
        .Transition("Any", "Attack", "Attack");

    [Fact]
    public void Starts_in_the_default_state_and_moves_on_bool_conditions()
    {
        var graph = Walker();
        graph.Transitions.Add(new AnimationTransition
        {
            From = "Walk", To = "Idle",
            Conditions = [new AnimationCondition { Parameter = "Walk", Mode = AnimationConditionMode.IfNot }],
        });
        var controller = Make(graph);
        Assert.Equal("Idle", controller.CurrentStateName);
        controller.SetBool("Walk", true);
        Step();
        Assert.Equal("Walk", controller.CurrentStateName);
        Step(5);
        Assert.Equal("Walk", controller.CurrentStateName);
        controller.SetBool("Walk", false);
        Step();
        Assert.Equal("Idle", controller.CurrentStateName);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_is_then_consumed()
    {
        var graph = Walker();
        // Attack may only be left once it has played to its end, which is normalized time 1.
        graph.Transitions.Insert(0, new AnimationTransition { From = "Attack", To = "Idle", HasExitTime = true, ExitTime = 1f });
        var controller = Make(graph);
        // While the node is inactive the steps do not move the controller, so no transition can
        // use up the trigger.
        controller.Node.SetActive(false);
        controller.SetTrigger("Attack");
        Step(3);
        Assert.True(controller.IsTriggerSet("Attack"), "a trigger was lost while nothing could use it");

        controller.Node.SetActive(true);
        Step();
        Assert.Equal("Attack", controller.CurrentStateName);
        Assert.False(controller.IsTriggerSet("Attack"));
        Step(40);
        Assert.Equal("Idle", controller.CurrentStateName);

        controller.SetTrigger("Attack");
        controller.ResetTrigger("Attack");
        Step();
        Assert.Equal("Idle", controller.CurrentStateName);
    }

    [Fact]
    public void Time_runs_at_the_controller_and_state_speed_and_a_one_shot_state_stops_at_its_end()
    {
        var controller = Make(Walker());
        controller.Speed = 0.5f;
        Step(60);
        Assert.Equal(0.5f, controller.NormalizedTime, 2);
        controller.Speed = 1f;
        controller.Play("Attack");
        // Attack does not loop and lasts half a second, so these steps run past its end. The time
        // must hold at 1 and not wrap.
        Step(60);
        Assert.Equal(1f, controller.NormalizedTime, 3);
        Assert.Equal("Attack", controller.CurrentState.Name);
    }

    [Fact]
    public void State_starts_are_announced_and_unknown_states_only_warn()
    {
        var controller = Make(Walker());
        var started = new List<string>();
        controller.StateStarted += started.Add;
        controller.SetBool("Walk", true);
        Step();
        controller.Play("Idle");
        controller.Play("Dance");
        // The Idle state the controller was already in has no entry, and neither does the unknown
        // Dance, which also leaves the current state alone.
        Assert.Equal(["Walk", "Idle"], started);
        Assert.Equal("Idle", controller.CurrentStateName);
        Assert.True(Log.Contains("'Dance' does not exist"));
    }

    [Fact]
    public void Without_a_graph_any_state_can_be_played_and_parameters_are_remembered()
    {
        var controller = Make(null);
        controller.Play("Eat");
        controller.SetBool("Erect", true);
        controller.SetFloat("Speed", 2.5f);
        Step(30);
        Assert.Equal("Eat", controller.CurrentStateName);
        Assert.True(controller.GetBool("Erect"));
        Assert.Equal(2.5f, controller.GetFloat("Speed"));
        Assert.False(controller.GetBool("Missing"));
    }

    [Fact]
    public void A_timed_transition_blends_from_the_old_state()
    {
        var graph = Walker();
        // Index 0 is Idle to Walk, the first transition Walker adds. With a duration, the old
        // state stays known as the previous one until the blend is over.
        graph.Transitions[0].Duration = 0.5f;
        var controller = Make(graph);
        controller.SetBool("Walk", true);
        Step();
        Assert.True(controller.IsInTransition);
        Assert.Equal("Idle", controller.PreviousStateName);
        Step(31);
        Assert.False(controller.IsInTransition);
    }
}
