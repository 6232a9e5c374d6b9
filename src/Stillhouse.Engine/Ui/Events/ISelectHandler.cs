namespace Stillhouse.Engine.Ui;

public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>This node became the event system's selected node.</summary>
    void OnSelect();
}
