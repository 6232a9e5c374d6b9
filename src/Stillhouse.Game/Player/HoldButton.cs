using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Player;

/// <summary>
/// A press-and-hold button: once it has been held for <see cref="requiredHoldTime"/> it runs its action, and again
/// after each further interval while still held. The action is <see cref="onButtonHold"/>, for code, and the scene
/// button <see cref="_sceneButton"/> raised on the play scene's hub, for scene data.
/// </summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool isHolding;
    public float holdTime;
    public float requiredHoldTime = 1f;

    /// <summary>A scene-button text ("Interactive", "Stoop", ...) raised with each hold; empty raises none.</summary>
    public string _sceneButton = "";

    public HoldButton() => onButtonHold = new UiEvent(this, "onButtonHold");

    public UiEvent onButtonHold { get; }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHolding = true;
        holdTime = 0f;
        // Held by the button, the press is not also a tap on the house behind it.
        EventSystem.Current.SetSelectedNode(Node);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isHolding = false;
        holdTime = 0f;
    }

    protected override void OnDisable()
    {
        isHolding = false;
        holdTime = 0f;
    }

    protected override void Update()
    {
        if (!isHolding) return;
        holdTime += Time.DeltaTime;
        if (holdTime < requiredHoldTime) return;
        holdTime = 0f;
        onButtonHold.Invoke();
        if (_sceneButton.Length > 0) InGameEvent.OnSceneButtonMethod(_sceneButton);
    }
}
