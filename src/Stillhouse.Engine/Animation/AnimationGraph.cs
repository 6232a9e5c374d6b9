namespace Stillhouse.Engine.Animation;

/// <summary>
/// The state machine of an <see cref="AnimationController"/>, plain data a scene file fills in: parameters,
/// states and the transitions between them. Transitions are tested in list order; the first that holds fires.
/// </summary>
public sealed class AnimationGraph
{
    public List<AnimationParameter> Parameters { get; set; } = [];
    public List<AnimationState> States { get; set; } = [];
    public List<AnimationTransition> Transitions { get; set; } = [];

    /// <summary>The state entered when the controller starts; the first state when empty.</summary>
    public string DefaultState { get; set; } = "";

    public AnimationState? FindState(string name)
    {
        for (var i = 0; i < States.Count; i++)
            if (string.Equals(States[i].Name, name, StringComparison.Ordinal)) return States[i];
        return null;
    }

    /// <summary>Adds a state and returns this graph, for building graphs in code.</summary>
    public AnimationGraph State(string name, float length = 1f, bool loop = true)
    {
        States.Add(new AnimationState { Name = name, Length = length, Loop = loop });
        return this;
    }

    /// <summary>Adds a transition that fires when every listed bool is true or trigger is set.</summary>
    public AnimationGraph Transition(string from, string to, params string[] whenSet)
    {
        var transition = new AnimationTransition { From = from, To = to };
        foreach (var parameter in whenSet) transition.Conditions.Add(new AnimationCondition { Parameter = parameter });
        Transitions.Add(transition);
        return this;
    }

    public AnimationGraph Parameter(string name, AnimationParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimationParameter { Name = name, Type = type, DefaultValue = defaultValue });
        return this;
    }
}
