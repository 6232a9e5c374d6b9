namespace Stillhouse.Game.Ui;

/// <summary>
/// The map: the minimap's picture of the whole house. While this popup is open the minimap camera holds its
/// overview (see <see cref="Missions.MinimapManager"/>), so the picture shows every room, the boy's arrow, the
/// family and the doors' marks; the popup itself only opens and closes.
/// </summary>
public sealed class MapPopup : PopupCanvas, IPopupBack
{
    public void CloseButton() => Hide();

    public void Back() => Hide();
}
