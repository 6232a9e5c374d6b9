namespace Stillhouse.Engine.Animation;

/// <summary>
/// Parameters and a state machine that game code sets and the character posing reads. It enters the graph's
/// default state when enabled, and each frame after Update (see <see cref="AnimationSystem"/>) advances the
/// state's time by the frame time × <see cref="Speed"/> × the state's speed, then fires at most one
/// transition. A trigger stays set until a transition that tests it fires (which consumes it) or
/// <see cref="ResetTrigger"/>. Without a graph, <see cref="Play"/> accepts any state name (one second, looping).
/// Setting a parameter the graph does not declare creates it.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationState> _adHocStates = new(StringComparer.Ordinal);
    private AnimationGraph? _graph;
    private AnimationState? _state;
    private float _stateTime;
    private float _blendDuration;
    private float _blendTime;

    /// <summary>Raised with the state's name each time a state is entered (also by <see cref="Play"/>).</summary>
    public event Action<string>? StateStarted;

    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _state = null;
            if (value is not null)
                foreach (var parameter in value.Parameters)
                    _parameters[parameter.Name] = new Parameter(parameter.Type, parameter.DefaultValue);
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Multiplies the pace of every state; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time, so the pose moves while the game's time is slowed or stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Runs of the current state so far: 0.5 halfway through the first, 1.5 halfway through the second.</summary>
    public float NormalizedTime => _state is null ? 0f : _stateTime / MathF.Max(_state.Length, 1e-5f);

    /// <summary>Seconds spent in the current state, at its pace.</summary>
    public float StateTime => _stateTime;

    public AnimationStateInfo CurrentState =>
        new(CurrentStateName, NormalizedTime, _state?.Length ?? 0f, _state?.Loop ?? false);

    /// <summary>The state being blended out of, while <see cref="BlendWeight"/> is below 1.</summary>
    public string PreviousStateName { get; private set; } = "";

    /// <summary>From 0 when a transition with a duration fires to 1 when the new state has fully taken over.</summary>
    public float BlendWeight => _blendDuration <= 0f ? 1f : MathF.Min(1f, _blendTime / _blendDuration);

    public bool IsInTransition => BlendWeight < 1f;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public void SetBool(string name, bool value) => Set(name, AnimationParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => _parameters.TryGetValue(name, out var p) && p.Value != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimationParameterType.Float, value);
    public float GetFloat(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    public void SetInteger(string name, int value) => Set(name, AnimationParameterType.Int, value);
    public int GetInteger(string name) => _parameters.TryGetValue(name, out var p) ? (int)p.Value : 0;

    public void SetTrigger(string name) => Set(name, AnimationParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimationParameterType.Trigger, 0f);
    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>Enters a state at once, at <paramref name="normalizedTime"/> of its run; an unknown state
    /// of a graph logs a warning and changes nothing.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(stateName, normalizedTime, 0f);

    /// <summary>Enters a state and blends the pose into it over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration) => Enter(stateName, 0f, duration);

    public bool HasState(string stateName) => _graph is null || _graph.FindState(stateName) is not null;

    /// <summary>One frame of the state machine; the animation system calls this after Update.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state is null) EnterDefault();
        if (_state is null) return;
        var step = deltaTime * Speed * _state.Speed;
        _stateTime += step;
        _blendTime += MathF.Abs(step);
        if (!_state.Loop) _stateTime = MathF.Min(_stateTime, MathF.Max(_state.Length, 1e-5f));
        if (_graph is not null) TryTransition(_graph);
    }

    protected internal override void OnEnable()
    {
        Node.Runtime.GetSystem<AnimationSystem>().Controllers.Add(this);
        if (_state is null) EnterDefault();
    }

    protected internal override void OnDisable() => Node.Runtime.GetSystem<AnimationSystem>().Controllers.Remove(this);

    private void TryTransition(AnimationGraph graph)
    {
        var transitions = graph.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.IsFromAnyState)
            {
                if (string.Equals(transition.To, _state!.Name, StringComparison.Ordinal)) continue;
            }
            else if (!string.Equals(transition.From, _state!.Name, StringComparison.Ordinal)) continue;
            if (transition.HasExitTime && NormalizedTime < transition.ExitTime) continue;
            if (!Holds(transition)) continue;
            ConsumeTriggers(transition);
            Enter(transition.To, 0f, transition.Duration);
            return;
        }
    }

    private bool Holds(AnimationTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var value = GetFloat(condition.Parameter);
            var holds = condition.Mode switch
            {
                AnimationConditionMode.If => value != 0f,
                AnimationConditionMode.IfNot => value == 0f,
                AnimationConditionMode.Greater => value > condition.Threshold,
                AnimationConditionMode.Less => value < condition.Threshold,
                AnimationConditionMode.Equals => value == condition.Threshold,
                AnimationConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimationTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var name = conditions[i].Parameter;
            if (_parameters.TryGetValue(name, out var p) && p.Type == AnimationParameterType.Trigger)
                _parameters[name] = p with { Value = 0f };
        }
    }

    private void EnterDefault()
    {
        if (_graph is null || _graph.States.Count == 0) return;
        var name = string.IsNullOrEmpty(_graph.DefaultState) ? _graph.States[0].Name : _graph.DefaultState;
        Enter(name, 0f, 0f);
    }

    private void Enter(string stateName, float normalizedTime, float blendDuration)
    {
        var state = Resolve(stateName);
        if (state is null)
        {
            Debug.LogWarning("Animation state '" + stateName + "' does not exist on '" + Node.Path + "'");
            return;
        }
        PreviousStateName = _state?.Name ?? "";
        _state = state;
        _stateTime = normalizedTime * state.Length;
        _blendDuration = blendDuration;
        _blendTime = 0f;
        StateStarted?.Invoke(state.Name);
    }

    private AnimationState? Resolve(string stateName)
    {
        if (_graph is not null) return _graph.FindState(stateName);
        if (!_adHocStates.TryGetValue(stateName, out var state))
        {
            state = new AnimationState { Name = stateName };
            _adHocStates[stateName] = state;
        }
        return state;
    }

    private void Set(string name, AnimationParameterType type, float value)
    {
        if (_parameters.TryGetValue(name, out var existing))
        {
            if (existing.Type != type && !(IsBoolLike(existing.Type) && IsBoolLike(type)))
                Debug.LogWarning("Animation parameter '" + name + "' on '" + Node.Path + "' is a " + existing.Type + ", set as " + type);
            _parameters[name] = existing with { Value = value };
        }
        else
        {
            _parameters[name] = new Parameter(type, value);
        }
    }

    private static bool IsBoolLike(AnimationParameterType type) => type is AnimationParameterType.Bool or AnimationParameterType.Trigger;

    private readonly record struct Parameter(AnimationParameterType Type, float Value);
}
