namespace Stillhouse.Engine.Ui;

public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The pointer that went down here was lifted, wherever it is now. Runs at the start of the frame, during pointer routing.</summary>
    void OnPointerUp(PointerEventData eventData);
}
