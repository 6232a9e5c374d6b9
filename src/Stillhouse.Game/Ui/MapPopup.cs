using System.Numerics;
using System.Text;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The map: a plain floor plan of the ground floor, one labelled block per room as the house's room volumes lay
/// them out, with a dot where the boy is while the map is open. The plan is drawn the first time the map opens,
/// from the scene itself, so it follows the house as it is built; the attic, above the bedroom, is left out.
/// </summary>
public sealed class MapPopup : PopupCanvas, IPopupBack
{
    /// <summary>The room volumes stop short of the walls by this much; the plan gives it back.</summary>
    public const float VolumeInset = 1.5f;

    /// <summary>The area the plan fills, centred in it with the house's proportions kept.</summary>
    public RectTransform? _plan;

    /// <summary>The boy's dot, kept above the rooms.</summary>
    public RectTransform? _boyMarker;

    public Color _roomColor = new(0.23f, 0.2f, 0.25f, 1f);
    public Color _roomLabelColor = new(0.94f, 0.9f, 0.82f, 0.85f);
    public int _roomLabelSize = 24;

    private bool _built;
    private Vector2 _worldCenter;
    private float _worldToPlan;

    /// <summary>How many rooms the plan shows.</summary>
    public int RoomCount { get; private set; }

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        base.Show(p, _actionFirst, _actionSecond, msg);
        if (IsActive && !_built) Build();
        PlaceBoy();
    }

    protected override void Update()
    {
        if (IsActive) PlaceBoy();
    }

    public void CloseButton() => Hide();

    public void Back() => Hide();

    /// <summary>Where a point of the house (x, z) lies on the plan, in the plan's own units from its centre.</summary>
    public Vector2 ToPlan(Vector3 world) => new Vector2(world.X - _worldCenter.X, world.Z - _worldCenter.Y) * _worldToPlan;

    private void Build()
    {
        _built = true;
        if (_plan is null) return;
        var rooms = new List<(EnviromentSystem.Room Room, Bounds Box)>();
        foreach (var report in Node.Runtime.FindObjectsOfType<LocalReport>(includeInactive: true))
        {
            if (report.RoomId is EnviromentSystem.Room.None or EnviromentSystem.Room.GarretRoom) continue;
            if (report.GetComponent<BoxCollider>() is not { } box) continue;
            rooms.Add((report.RoomId, box.Bounds));
        }
        if (rooms.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (_, box) in rooms)
        {
            min = Vector2.Min(min, new Vector2(box.Min.X - VolumeInset, box.Min.Z - VolumeInset));
            max = Vector2.Max(max, new Vector2(box.Max.X + VolumeInset, box.Max.Z + VolumeInset));
        }
        var area = _plan.Rect;
        var span = Vector2.Max(max - min, Vector2.One);
        _worldCenter = (min + max) * 0.5f;
        _worldToPlan = MathF.Min(area.Width / span.X, area.Height / span.Y);
        foreach (var (room, box) in rooms) AddRoom(room, box);
        RoomCount = rooms.Count;
        // Taken out and put back, so the dot comes after the rooms and is drawn over them.
        if (_boyMarker is null) return;
        _boyMarker.Node.SetParent(_plan.Node.Parent, worldPositionStays: false);
        _boyMarker.Node.SetParent(_plan.Node, worldPositionStays: false);
    }

    private void AddRoom(EnviromentSystem.Room room, Bounds box)
    {
        var node = new Node("Room " + room);
        node.SetParent(_plan!.Node, worldPositionStays: false);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        var low = ToPlan(new Vector3(box.Min.X - VolumeInset, 0f, box.Min.Z - VolumeInset));
        var high = ToPlan(new Vector3(box.Max.X + VolumeInset, 0f, box.Max.Z + VolumeInset));
        rect.AnchoredPosition = (low + high) * 0.5f;
        // A thin gap between neighbours reads as the wall between them.
        rect.SizeDelta = Vector2.Max(high - low - new Vector2(6f), Vector2.Zero);
        var image = node.AddComponent<Image>();
        image.Color = _roomColor;
        image.RaycastTarget = false;
        image.Sprite = UiSprites.Get(ImageShape.Rounded, 6);
        image.Type = ImageType.Sliced;

        var label = new Node("Label");
        label.SetParent(node, worldPositionStays: false);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Value = Spaced(room.ToString());
        text.FontSize = _roomLabelSize;
        text.Color = _roomLabelColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    private void PlaceBoy()
    {
        if (_boyMarker is null || !_built) return;
        var boy = GameManager.Instance?._PlayerTransform;
        StaticVariable.SetActive(_boyMarker.Node, boy is not null && RoomCount > 0);
        if (boy is not null) _boyMarker.AnchoredPosition = ToPlan(boy.Position);
    }

    // "MasterBedroom" reads "Master bedroom".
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
