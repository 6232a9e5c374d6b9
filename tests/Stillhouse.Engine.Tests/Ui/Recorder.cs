/*
 * Lets the pointer tests check the order of events across several widgets. Because it also takes
 * drags, a long move on its node begins one and adds events; tests that don't want that need a
 * handler without the drag interfaces.
 */
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tests.Ui;

/// <summary>Writes every pointer event it gets into a shared list as "name.Event".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a private list, so a test has to assign its shared one before it sends input.
    /// </summary>
    public List<string> Calls { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Calls.Add(Name + ".Down");
    public void OnPointerUp(PointerEventData eventData) => Calls.Add(Name + ".Up");
    public void OnPointerClick(PointerEventData eventData) => Calls.Add(Name + ".Click");
    public void OnPointerEnter(PointerEventData eventData) => Calls.Add(Name + ".Enter");
    public void OnPointerExit(PointerEventData eventData) => Calls.Add(Name + ".Exit");
    public void OnBeginDrag(PointerEventData eventData) => Calls.Add(Name + ".BeginDrag");
    public void OnDrag(PointerEventData eventData) => Calls.Add(Name + ".Drag");
    public void OnEndDrag(PointerEventData eventData) => Calls.Add(Name + ".EndDrag");
}
