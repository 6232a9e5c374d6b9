namespace Stillhouse.Engine.Ui;

public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer came over this widget or a child of it. Runs at the start of the frame, during pointer routing.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
