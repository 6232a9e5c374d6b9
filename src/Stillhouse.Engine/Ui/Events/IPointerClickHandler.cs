namespace Stillhouse.Engine.Ui;

public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>The pointer went down and up on this same widget, without a drag taking it over. Runs at the start of the frame, during pointer routing.</summary>
    void OnPointerClick(PointerEventData eventData);
}
