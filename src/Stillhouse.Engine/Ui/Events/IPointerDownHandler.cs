namespace Stillhouse.Engine.Ui;

public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>The pointer went down on this widget or a child of it. Runs at the start of the frame, during pointer routing.</summary>
    void OnPointerDown(PointerEventData eventData);
}
