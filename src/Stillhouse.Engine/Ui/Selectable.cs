using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// A widget the player can press, with a state shown on its target graphic: <see cref="SelectionState.Disabled"/>
/// when not interactable (itself or through a fading group), <see cref="SelectionState.Pressed"/> while a pointer is held
/// down on it and over it, <see cref="SelectionState.Selected"/> while it is the event system's selected node,
/// <see cref="SelectionState.Highlighted"/> while a pointer is over it, else <see cref="SelectionState.Normal"/>.
/// Pressing an interactable selectable selects it. The tint fades in real time, so it works while the game is paused.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (IsActiveAndEnabled) RefreshState(instant: false);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic tinted by the state; the first graphic on the node unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState CurrentState { get; private set; }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    /// <summary>Interactable itself and not switched off by a fading group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Selects this widget as a press would.</summary>
    public void Select()
    {
        if (IsActiveAndEnabled && IsInteractable()) Node.Runtime.GetSystem<EventSystem>().SetSelectedNode(Node);
    }

    protected internal override void Awake() => TargetGraphic ??= Node.GetComponent<Graphic>();

    // A graphic added to the node after the selectable is still found.
    private Graphic? Target => TargetGraphic ??= Node.GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        var events = Node.Runtime.GetSystem<EventSystem>();
        if (ReferenceEquals(events.SelectedNode, Node)) events.SetSelectedNode(null);
        HasSelection = false;
        CurrentState = SelectionState.Normal;
        if (Transition == SelectableTransition.ColorTint && Target is { } graphic) graphic.TintColor = Colors.For(SelectionState.Normal);
    }

    /// <summary>Each frame: picks up changes of interactability through fading groups and moves the tint fade on.</summary>
    protected internal override void Update()
    {
        RefreshState(instant: false);
        if (_fadeElapsed >= _fadeDuration || Target is not { } graphic) return;
        _fadeElapsed += Time.UnscaledDeltaTime;
        graphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, _fadeDuration > 0f ? _fadeElapsed / _fadeDuration : 1f);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Input.MouseButton.Left) return;
        if (IsInteractable()) Node.Runtime.GetSystem<EventSystem>().SetSelectedNode(Node);
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != Input.MouseButton.Left) return;
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect()
    {
        HasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect()
    {
        HasSelection = false;
        if (IsEnabledInRuntime) RefreshState(instant: false);
    }

    private SelectionState Evaluate()
    {
        if (!IsInteractable()) return SelectionState.Disabled;
        if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
        if (HasSelection) return SelectionState.Selected;
        return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void RefreshState(bool instant)
    {
        var state = Evaluate();
        if (state == CurrentState && !instant) return;
        CurrentState = state;
        OnStateChanged(state, instant);
        if (Transition != SelectableTransition.ColorTint || Target is not { } graphic) return;
        var target = Colors.For(state);
        if (instant || Colors.FadeDuration <= 0f)
        {
            graphic.TintColor = target;
            _fadeElapsed = _fadeDuration = 0f;
            return;
        }
        _fadeFrom = graphic.TintColor;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = Colors.FadeDuration;
    }

    /// <summary>For subclasses that show their state in more ways than the tint.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant) { }
}
