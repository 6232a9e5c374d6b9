using Stillhouse.Engine;

namespace Stillhouse.Game.Missions;

/// <summary>The hint's pointer: marks the object the hint or the find-way button chose until the boy uses it.</summary>
public sealed class PointerUI : ScreenMarker
{
    /// <summary>Marks the object the registry picked for the hint; a new pick simply takes the place of the old.</summary>
    public void FindObject(Node? objectTarget) => Show(objectTarget);

    public void TargetObject(Node? objectTarget) => Show(objectTarget);
}
