using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

// Where the item bar reaches pieces of other subsystems: the remote switch of the native advert slot (analytics),
// which until it is in the game leaves the slot as the scene has it, and the guidance's target marker.
public sealed partial class ItemUICanvas
{
    private void ShowNativeAdSlot()
    {
    }

    private static void PointTargetAt(Node target) => World.DirectionSystem.InstanceIfAny?._PointerTargetObject?.TargetObject(target);
}
