namespace Stillhouse.Engine.Ui;

public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>The pointer left this widget and its children. Runs at the start of the frame, during pointer routing.</summary>
    void OnPointerExit(PointerEventData eventData);
}
