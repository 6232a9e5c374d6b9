using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Player;

/// <summary>
/// An on-screen action button (use, crouch, stand): each press acts once, the moment the finger lands, however short
/// or long it is held. The action is <see cref="onTap"/>, for code, and the scene button <see cref="_sceneButton"/>
/// raised on the play scene's hub, for scene data. The image on the node is tinted while it is held down.
/// </summary>
public sealed class TapButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A scene-button text ("Interactive", "Stoop", ...) raised with each press; empty raises none.</summary>
    public string _sceneButton = "";

    /// <summary>The tint of the node's image while a finger holds the button.</summary>
    public Color _pressedTint = new(1f, 1f, 1f, 2f);

    private Image? _image;
    private int _fingersDown;

    public TapButton() => onTap = new UiEvent(this, "onTap");

    public UiEvent onTap { get; }

    protected override void Awake() => _image = Node.GetComponent<Image>();

    public void OnPointerDown(PointerEventData eventData)
    {
        // Held by the button, the press is not also a tap on the house behind it.
        EventSystem.Current.SetSelectedNode(Node);
        _fingersDown++;
        ShowPressed(true);
        onTap.Invoke();
        if (_sceneButton.Length > 0) InGameEvent.OnSceneButtonMethod(_sceneButton);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_fingersDown > 0) _fingersDown--;
        if (_fingersDown == 0) ShowPressed(false);
    }

    protected override void OnDisable()
    {
        _fingersDown = 0;
        ShowPressed(false);
    }

    private void ShowPressed(bool pressed)
    {
        if (_image is not null) _image.TintColor = pressed ? _pressedTint : Color.White;
    }
}
