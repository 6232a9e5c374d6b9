using Stillhouse.Engine;

namespace Stillhouse.Game.Ui;

// Where the item bar reaches pieces that come later: the remote switch of the native advert slot (analytics) and
// the target marker of the guidance. Until they are in the game the advert slot stays as the scene has it and a
// tapped belonging only punches its slot.
public sealed partial class ItemUICanvas
{
    private void ShowNativeAdSlot()
    {
    }

    private static void PointTargetAt(Node target)
    {
    }
}
