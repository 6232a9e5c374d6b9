namespace Stillhouse.Engine.Ui;

public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>The mouse wheel turned over this widget. Runs at the start of the frame, during pointer routing.</summary>
    void OnScroll(PointerEventData eventData);
}
