namespace Stillhouse.Engine.Ui;

public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>This node stopped being the selected node.</summary>
    void OnDeselect();
}
