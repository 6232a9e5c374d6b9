using Stillhouse.Engine;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

// Where the item bar reaches pieces of other subsystems: the remote switch of the native advert slot (the analytics
// service's remote settings), which leaves the slot as the scene has it while no service gives one, and the
// guidance's target marker.
public sealed partial class ItemUICanvas
{
    private void ShowNativeAdSlot()
    {
        if (Node.Runtime.FindObjectOfType<Services.INativeAdSwitch>(includeInactive: true) is { } remote) Core.StaticVariable.SetActive(_NativeAd, remote.IsNativeAdItem);
    }

    private static void PointTargetAt(Node target) => World.DirectionSystem.InstanceIfAny?._PointerTargetObject?.TargetObject(target);
}
