namespace Stillhouse.Engine.Ui;

public interface IDropHandler : IEventSystemHandler
{
    /// <summary>A drag ended over this widget. Runs at the start of the frame, during pointer routing.</summary>
    void OnDrop(PointerEventData eventData);
}
