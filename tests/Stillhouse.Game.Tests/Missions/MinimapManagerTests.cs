/*
 * Tests MinimapManager's camera on a handful of nodes instead of the whole house, so that exact
 * positions and sizes can be asserted. The constructor builds the boy, the camera and the manager,
 * wires the manager's fields and runs one step, after which the manager has its camera and image.
 * Tests then move the boy, open or hide a popup or change the manager's settings, and step again
 * before reading the camera. Ingame means following the boy; Minimap means holding still over the
 * overview centre.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Tests.Ui;
using Stillhouse.Game.Ui;
using MinimapState = Stillhouse.Game.Missions.MinimapManager.MinimapState;

namespace Stillhouse.Game.Tests.Missions;

/// <summary>The minimap camera on a small fixture: a boy, the map popup and the manager with its own defaults.</summary>
public sealed class MinimapManagerTests : PopupTest
{
    private readonly Node _boy;
    private readonly Node _eyes;
    private readonly Node _arrow;
    private readonly Camera _camera;
    private readonly MinimapManager _minimap;

    /// <summary>
    /// The manager's fields are filled in after AddComponent but before the first Step, which is
    /// when it needs them. MapPopup is added first so that tests can open it by its Popup value.
    /// </summary>
    public MinimapManagerTests()
    {
        Add<MapPopup>(Popup.Map);
        _boy = new Node("Player") { Position = new Vector3(10f, 4.05f, 20f) };
        // The eyes carry the main camera, so the scene holds two cameras and the manager has to
        // take the one on its camera node. The arrow ends up at 4.05 + 2.6 + 10 = 16.65, under the
        // minimap camera at 30.
        _eyes = new Node("Eyes", _boy) { LocalPosition = new Vector3(0f, 2.6f, 0f), Tag = Camera.MainCameraTag };
        _eyes.AddComponent<Camera>();
        var marker = new Node("Minimap Marker", _eyes) { LocalPosition = new Vector3(0f, 10f, 0f) };
        _arrow = new Node("Arrow", marker);
        var node = new Node("Minimap");
        var cameraNode = new Node("Camera", node) { Position = new Vector3(0f, 30f, 0f), Rotation = Rotation.Euler(90f, 0f, 0f) };
        _camera = cameraNode.AddComponent<Camera>();
        _minimap = node.AddComponent<MinimapManager>();
        _minimap._playerTransform = _boy;
        _minimap._cameraTransform = cameraNode;
        _minimap._playerArrow = _arrow;
        Step();
    }

    private Vector3 CameraAt => _minimap._cameraTransform!.Position;

    [Fact]
    public void At_start_the_camera_draws_into_the_minimap_image_orthographic_and_follows_the_boy_from_height_30()
    {
        Assert.Same(_camera, _minimap._camera);
        Assert.NotNull(_minimap.renderTextures);
        Assert.Same(_minimap.renderTextures, _camera.TargetTexture);
        Assert.True(_camera.Orthographic);
        Assert.Equal(150f, _camera.OrthographicSize);
        Assert.Equal(MinimapState.Ingame, _minimap._State);
        Assert.Equal(new Vector3(10f, 30f, 20f), CameraAt);

        // The boy's own height changes from 4.05 to 19 here, yet the camera stays at 30: only X
        // and Z follow him.
        _boy.Position = new Vector3(-25f, 19f, 48f);
        Step();
        Assert.Equal(new Vector3(-25f, 30f, 48f), CameraAt);
    }

    [Fact]
    public void Opening_the_map_freezes_the_camera_at_the_overview_and_closing_it_follows_the_boy_again()
    {
        Open(Popup.Map);
        Step();
        Assert.Equal(MinimapState.Minimap, _minimap._State);
        // The overview has its own size and centre: the default 100 replaces the 150 used while
        // following, and the boy's place plays no part in (7.5, 22).
        Assert.Equal(100f, _camera.OrthographicSize);
        Assert.Equal(new Vector3(7.5f, 30f, 22f), CameraAt);

        _boy.Position = new Vector3(60f, 4.05f, 10f);
        Step(10);
        Assert.Equal(new Vector3(7.5f, 30f, 22f), CameraAt);
        Assert.Equal(100f, _camera.OrthographicSize);

        Popups.Hide();
        Step(2);
        Assert.Equal(MinimapState.Ingame, _minimap._State);
        Assert.Equal(150f, _camera.OrthographicSize);
        Assert.Equal(new Vector3(60f, 30f, 10f), CameraAt);
    }

    [Fact]
    public void The_overview_keeps_the_height_the_camera_had_and_each_state_applies_its_own_size_from_the_scene()
    {
        // These are set after the manager has started, and the next step already lifts the camera
        // to 40, so the follow height is not fixed at start.
        _minimap.followHeight = 40f;
        _minimap.followSize = 40f;
        _minimap.overviewSize = 72f;
        _minimap.overviewCenter = new Vector2(22.5f, 17.5f);
        Step();
        Assert.Equal(new Vector3(10f, 40f, 20f), CameraAt);

        Open(Popup.Map);
        Step();
        // The centre is a point on the ground plan, so its Y becomes the world's Z: (22.5, 17.5)
        // puts the camera at x 22.5 and z 17.5, at the height it followed from.
        Assert.Equal(new Vector3(22.5f, 40f, 17.5f), CameraAt);
        Assert.Equal(72f, _camera.OrthographicSize);
        Popups.Hide();
        Step(2);
        Assert.Equal(40f, _camera.OrthographicSize);
    }

    [Fact]
    public void Another_popup_leaves_the_minimap_following_the_boy()
    {
        // An open popup alone must not freeze the camera; Pause stands here for a popup that is
        // not the map.
        Add<PopupCanvas>(Popup.Pause);
        Open(Popup.Pause);
        _boy.Position = new Vector3(-5f, 4.05f, 70f);
        Step(2);
        Assert.Equal(MinimapState.Ingame, _minimap._State);
        Assert.Equal(new Vector3(-5f, 30f, 70f), CameraAt);
    }

    /// <summary>
    /// Each row gives the sine and cosine of the yaw: 90 degrees points along +X (1, 0), and 225
    /// gives -0.7071 for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(225f, -0.7071f, -0.7071f)]
    public void The_boys_arrow_lies_flat_and_points_where_he_looks(float yaw, float x, float z)
    {
        _boy.Rotation = Rotation.Euler(0f, yaw, 0f);
        // The boy keeps his marker level, whichever way he turns; the manager only turns the arrow inside it.
        _arrow.Parent!.Rotation = Quaternion.Identity;
        Step();
        // TransformVector returns world directions, so a tilted or turned marker would mix into
        // them. Levelling it again leaves only the arrow's own turn to measure.
        _arrow.Parent!.Rotation = Quaternion.Identity;

        var top = _arrow.TransformVector(Vector3.UnitY);
        // The arrow's local -Z side must face straight up, towards the camera above; a flipped
        // arrow could still point the right way and would fail only here.
        var seenFrom = _arrow.TransformVector(-Vector3.UnitZ);
        Assert.Equal(x, top.X, 3);
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(z, top.Z, 3);
        Assert.Equal(1f, seenFrom.Y, 3);
    }

    [Fact]
    public void A_view_shows_the_minimap_image_once_the_scene_has_one()
    {
        var canvas = UiNodes.Canvas("Hud");
        var image = UiNodes.Rect(canvas, "Minimap", new Vector2(280f, 280f)).Node.AddComponent<RawImage>();
        image.Node.AddComponent<MinimapView>();
        Step();
        Assert.Same(_minimap.renderTextures, image.Texture);
        Assert.True(image.Enabled);
    }

    [Fact]
    public void Without_a_camera_the_manager_says_so_and_does_nothing()
    {
        // The fixture's manager has to be gone first, and the step lets its destruction finish, so
        // the new one does not start beside it.
        _minimap.Node.Destroy();
        Step();
        var node = new Node("Minimap 2");
        var minimap = node.AddComponent<MinimapManager>();
        minimap._cameraTransform = new Node("No Camera", node);
        minimap._playerTransform = _boy;
        Step(2);
        Assert.Contains(Log.Lines, l => l.Text.Contains("no camera on the minimap camera node", StringComparison.Ordinal));
        Assert.Null(minimap.renderTextures);
        // The boy stands at (10, 4.05, 20), so a camera node still at zero shows that following
        // never began.
        Assert.Equal(Vector3.Zero, minimap._cameraTransform.Position);
    }
}
