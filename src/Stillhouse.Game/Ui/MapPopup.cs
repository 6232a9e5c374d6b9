using System.Numerics;
using System.Text;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Language;
using Stillhouse.Game.Missions;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The map: the minimap's picture of the whole house. While this popup is open the minimap camera holds its
/// overview (see <see cref="MinimapManager"/>), so the picture shows every room, the boy's arrow, the family and
/// the doors' marks. The rooms' names are written over the picture the first time the map opens, each near the
/// south wall of its room as the house's room volumes lay them out; the attic, above the bedroom, is left out.
/// </summary>
public sealed class MapPopup : PopupCanvas, IPopupBack
{
    /// <summary>The rectangle over the minimap's picture that the names are placed on.</summary>
    public RectTransform? _labels;

    public Color _roomLabelColor = new(0.94f, 0.9f, 0.82f, 0.8f);
    public int _roomLabelSize = 18;

    /// <summary>How far inside its room's south edge a name sits, in house units.</summary>
    public float _labelInset = 4.5f;

    private bool _built;
    private readonly List<(Text Label, string Name)> _roomNames = [];

    /// <summary>How many rooms carry their name.</summary>
    public int LabelCount { get; private set; }

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        base.Show(p, _actionFirst, _actionSecond, msg);
        if (IsActive && !_built) WriteRoomNames();
        // The language may have changed since the names were written; the popup shows them in the current one.
        else if (IsActive)
            foreach (var (label, name) in _roomNames)
                if (!label.IsDestroyed) label.Value = LanguageLocalizationData.Localize(name);
    }

    public void CloseButton() => Hide();

    public void Back() => Hide();

    /// <summary>Where a point of the house (x, z) lies on the picture while it shows the overview, in the label
    /// rectangle's units from its centre.</summary>
    public static Vector2 ToPicture(Vector3 world, MinimapManager minimap, Vector2 pictureSize)
    {
        var span = MathF.Max(minimap.overviewSize, 1e-3f) * 2f;
        var offset = new Vector2(world.X - minimap.overviewCenter.X, world.Z - minimap.overviewCenter.Y) / span;
        return offset * pictureSize;
    }

    private void WriteRoomNames()
    {
        if (_labels is null || MinimapManager.InstanceIfAny is not { } minimap) return;
        _built = true;
        var size = new Vector2(_labels.Rect.Width, _labels.Rect.Height);
        // A room may be made of several volumes; its name goes once, over all of them.
        var rooms = new Dictionary<EnviromentSystem.Room, Bounds>();
        foreach (var report in Node.Runtime.FindObjectsOfType<LocalReport>(includeInactive: true))
        {
            if (report.RoomId is EnviromentSystem.Room.None or EnviromentSystem.Room.GarretRoom) continue;
            if (report.GetComponent<BoxCollider>() is not { } box) continue;
            var bounds = box.Bounds;
            if (rooms.TryGetValue(report.RoomId, out var seen)) bounds = bounds.Encapsulate(seen);
            rooms[report.RoomId] = bounds;
        }
        foreach (var (room, bounds) in rooms)
        {
            var at = new Vector3(bounds.Center.X, 0f, bounds.Min.Z + _labelInset);
            var width = ToPicture(bounds.Max, minimap, size).X - ToPicture(bounds.Min, minimap, size).X;
            AddLabel(room, ToPicture(at, minimap, size), width);
        }
        LabelCount = rooms.Count;
    }

    private void AddLabel(EnviromentSystem.Room room, Vector2 at, float width)
    {
        var node = new Node("Name " + room);
        node.SetParent(_labels!.Node, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // A long name in a narrow room takes a second line, upwards into the room; a long word may reach a little
        // over the walls rather than break.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = at - new Vector2(0f, _roomLabelSize * 0.7f);
        rect.SizeDelta = new Vector2(width + _roomLabelSize * 1.5f, _roomLabelSize * 2.6f);
        var text = node.AddComponent<Text>();
        text.Value = LanguageLocalizationData.Localize(RoomName(room));
        _roomNames.Add((text, RoomName(room)));
        text.FontSize = _roomLabelSize;
        text.Color = _roomLabelColor;
        text.Alignment = TextAnchor.LowerCenter;
        text.RaycastTarget = false;
    }

    // The laundry is what the house calls the drying room everywhere else; "MasterBedroom" reads "Master bedroom".
    private static string RoomName(EnviromentSystem.Room room) =>
        room == EnviromentSystem.Room.DryingRoom ? "Laundry" : Spaced(room.ToString());

    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) text.Append(' ').Append(char.ToLowerInvariant(name[i]));
            else text.Append(name[i]);
        }
        return text.ToString();
    }
}
