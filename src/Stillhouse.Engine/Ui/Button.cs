namespace Stillhouse.Engine.Ui;

/// <summary>A selectable that runs <see cref="OnClick"/> when clicked (pressed and lifted over it) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this, "OnClick");

    public UiEvent OnClick { get; }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.MouseButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code, as a pointer would.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
