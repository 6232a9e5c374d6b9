namespace Stillhouse.Engine.Ui;

/// <summary>
/// Marks a component that takes interface events. The event system hands an event to the first node up the
/// hierarchy from the graphic under the pointer that has an enabled component with the event's interface,
/// and calls every such component on that node. Enter and exit go to every node of the hovered chain.
/// </summary>
public interface IEventSystemHandler;
