/*
 * Checks the minimap inside the built house scene: which camera draws it, how the door and family
 * marks look, what the overview and the corner view frame, and where the room names land on the
 * map popup. Each test finds nodes by their scene path or component type, and those that change
 * something (a key and a click, a popup, the boy's place) then call Step so the components can
 * react before the asserts run. The manager's camera, size and state are what the tests of the
 * view read back. The first class passes "Normal" to the base, the second relies on the base's
 * default.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Npc;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>The minimap in the real house: its camera, the plan and the marks on the minimap layer, the doors' colours.</summary>
public sealed class MinimapHouseTests : HouseTest
{
    private const int Layer = MinimapManager.MinimapLayer;

    public MinimapHouseTests()
        : base("Normal")
    {
    }

    private static MinimapManager Minimap => MinimapManager.InstanceIfAny!;

    /// <summary>
    /// Collects the renderers that belong on the minimap layer, inactive ones included, so that
    /// hidden marks are checked as well. A door without its mark, or a canvas without a renderer,
    /// comes out as null instead of being skipped, and the caller's NotNull check then reports it.
    /// </summary>
    private IEnumerable<Renderer> MinimapRenderers()
    {
        foreach (var renderer in Find("House/Minimap/Plan").GetComponentsInChildren<Renderer>(includeInactive: true)) yield return renderer;
        foreach (var door in Find("House/Doors").GetComponentsInChildren<DoorObject>(includeInactive: true)) yield return door._minimapDoor!;
        foreach (var member in Find("House/Family").GetComponentsInChildren<NPCHandle>(includeInactive: true))
            yield return member._minimapCanvas!.GetComponentInChildren<Renderer>(includeInactive: true)!;
        yield return Minimap._playerArrow!.GetComponent<Renderer>()!;
    }

    [Fact]
    public void The_plan_and_every_mark_are_drawn_by_the_minimap_camera_alone()
    {
        var renderers = MinimapRenderers().ToList();
        Assert.All(renderers, Assert.NotNull);
        Assert.Contains(renderers, r => r is SpriteRenderer);
        Assert.All(renderers, r => Assert.Equal(Layer, r.Node.Layer));
        var minimapCamera = Minimap._camera!;
        // The mask is compared whole, as the single bit of the minimap layer, so one extra layer
        // on this camera fails the test as surely as a missing one.
        Assert.Equal(1 << Layer, minimapCamera.CullingMask);
        Assert.NotNull(minimapCamera.TargetTexture);
        // The other half of the rule: a second camera with this layer in its mask would draw the
        // plan and the marks into its own view too. Inactive cameras are searched because they can
        // be switched on later.
        foreach (var camera in Runtime.FindObjectsOfType<Camera>(includeInactive: true))
            if (!ReferenceEquals(camera, minimapCamera)) Assert.False(camera.DrawsLayer(Layer), camera.Node.Name + " draws the minimap layer");
        Assert.NotSame(minimapCamera, Camera.Main);
    }

    [Fact]
    public void Every_door_has_its_mark_red_while_locked_and_a_locked_door_turns_green_when_its_key_opens_it()
    {
        var doors = Find("House/Doors").GetComponentsInChildren<DoorObject>(includeInactive: true);
        Assert.Equal(8, doors.Count);
        Assert.All(doors, d => Assert.NotNull(d._minimapDoor));
        // One door that starts free and one that starts locked stand for the two colours; the
        // other doors are only checked for having a mark.
        Assert.Equal(DoorObject.FreeMark, Find<DoorObject>("House/Doors/cua2")._minimapDoor!.Color);
        var bedroom = Find<DoorObject>("House/Doors/cua10");
        Assert.Equal(DoorObject.LockedMark, bedroom._minimapDoor!.Color);

        // The key has to be among the boy's implements before the click arrives, since the click
        // is what makes the door look for it. The forty steps leave the door time to reach Using,
        // and the mark must have followed by then.
        RuntimeData.Instance!.Implements.Add(PoolName.KeyBedroom);
        bedroom.OnListenMessage(["Click", "cua10", "Untagged"]);
        Step(40);
        Assert.Equal(ItemCore.State.Using, bedroom._State);
        Assert.Equal(DoorObject.FreeMark, bedroom._minimapDoor.Color);
    }

    [Fact]
    public void Opening_the_map_shows_the_whole_house_and_closing_it_follows_the_boy_again()
    {
        var camera = Minimap._cameraTransform!;
        Assert.Equal(new Vector2(Boy.Position.X, Boy.Position.Z), new Vector2(camera.Position.X, camera.Position.Z));
        var height = camera.Position.Y;
        // The arrow hangs above the boy, so the camera must clear it at his highest place. With
        // the offsets of the small fixture in MinimapManagerTests (eyes 2.6, marker 10), a boy at
        // height 19 carries his arrow at 31.65, just under this limit.
        Assert.True(height > 32f, "the camera sits below the boy's arrow in the attic");

        ScreenSystem.Instance!._PopupUICanvas!.Popup(Popup.Map, null, null, []);
        Step(2);
        Assert.Equal(MinimapManager.MinimapState.Minimap, Minimap._State);
        // The orthographic size is half the view's height and, in a square view, half its width.
        // The width asked for below is 135.5 (-45.25 to 90.25), so a size under 67.75 fails
        // wherever the centre lies.
        var size = Minimap._camera!.OrthographicSize;
        var center = new Vector2(camera.Position.X, camera.Position.Z);
        // The fenced yard and the house, x -45..90 and z -50..85, lie inside the square view.
        Assert.True(center.X - size <= -45.25f && center.X + size >= 90.25f, "the overview cuts the house's width");
        Assert.True(center.Y - size <= -50f && center.Y + size >= 85f, "the overview cuts the house's depth");
        Assert.True(size < 100f, "the overview leaves the house small");
        Assert.Equal(height, camera.Position.Y);

        // Moving the boy while the map is open shows that the overview stays put: a camera still
        // following him would leave the centre.
        Boy.Position = new Vector3(-5f, 4.05f, 30f);
        Step(5);
        Assert.Equal(center, new Vector2(camera.Position.X, camera.Position.Z));

        ScreenSystem.Instance._PopupUICanvas.Hide();
        Step(3);
        Assert.Equal(MinimapManager.MinimapState.Ingame, Minimap._State);
        Assert.Equal(new Vector2(Boy.Position.X, Boy.Position.Z), new Vector2(camera.Position.X, camera.Position.Z));
        // The manager's own default here is 150, so this holds only if the scene sets a smaller
        // size.
        Assert.True(Minimap._camera.OrthographicSize < 60f, "the corner view shows more than the boy's surroundings");
    }

    [Fact]
    public void The_map_writes_each_ground_floor_rooms_name_once_over_its_room_on_the_picture()
    {
        ScreenSystem.Instance!._PopupUICanvas!.Popup(Popup.Map, null, null, []);
        Step(2);
        var map = Runtime.FindObjectsOfType<MapPopup>(includeInactive: true).Single();
        Assert.Equal(8, map.LabelCount);
        var kitchen = map._labels!.Node.Find("Name Kitchen")!.GetComponent<Stillhouse.Engine.Ui.RectTransform>()!;
        Assert.Equal("Kitchen", kitchen.GetComponent<Stillhouse.Engine.Ui.Text>()!.Value);
        // The kitchen (x -45..-15, z 0..30) is west of the middle and south of the overview's centre line.
        var picture = new Vector2(map._labels.Rect.Width, map._labels.Rect.Height);
        // The expected point is the middle of the kitchen in x (-45 and -15 give -30) and a little
        // in from its south edge at z 0, then lowered by 0.7 of the label size.
        var expected = MapPopup.ToPicture(new Vector3(-30f, 0f, 1.5f + map._labelInset), Minimap, picture) - new Vector2(0f, map._roomLabelSize * 0.7f);
        Assert.Equal(expected.X, kitchen.AnchoredPosition.X, 0.5f);
        Assert.Equal(expected.Y, kitchen.AnchoredPosition.Y, 0.5f);
        // Positions count from the picture's middle, so negative X is the west half and negative Y
        // the south half. The expected point comes from ToPicture itself, so these ranges are what
        // would catch a mirrored conversion.
        Assert.InRange(kitchen.AnchoredPosition.X, -picture.X / 2f, 0f);
        Assert.InRange(kitchen.AnchoredPosition.Y, -picture.Y / 2f, 0f);
        Assert.Null(map._labels.Node.Find("Name GarretRoom"));
    }

    [Fact]
    public void The_corner_view_and_the_map_show_the_minimap_image()
    {
        var picture = Minimap.renderTextures;
        Assert.NotNull(picture);
        var views = Runtime.FindObjectsOfType<MinimapView>(includeInactive: true);
        Assert.Equal(2, views.Count);
        foreach (var view in views)
        {
            var image = view.GetComponent<Stillhouse.Engine.Ui.RawImage>()!;
            // A view that is not active in the hierarchy is counted above but not held to the
            // texture.
            if (view.Node.ActiveInHierarchy) Assert.Same(picture, image.Texture);
        }
    }
}

/// <summary>The family's dots in the easy mode, where only the dog is in the house.</summary>
public sealed class MinimapEasyHouseTests : HouseTest
{
    [Fact]
    public void Only_the_members_in_the_house_show_their_dot_each_in_its_own_colour()
    {
        // Inactive members are fetched too, so the dots that must stay hidden are part of the
        // check and not merely absent from the list.
        var members = Find("House/Family").GetComponentsInChildren<NPCHandle>(includeInactive: true);
        var shown = members.Where(m => m._minimapCanvas!.ActiveInHierarchy).Select(m => m.Node.Name).ToArray();
        Assert.Equal(new[] { "NPCDog" }, shown);
        // As many distinct colours as members means that no two share one, hidden members
        // included.
        var colours = members.Select(m => m._minimapCanvas!.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color).Distinct();
        Assert.Equal(members.Count, colours.Count());
    }
}
