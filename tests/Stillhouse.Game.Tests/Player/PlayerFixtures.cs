using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Player;
using Stillhouse.Game.World;

namespace Stillhouse.Game.Tests.Player;

/// <summary>Small worlds built in code for the player's pieces, one behaviour at a time.</summary>
internal static class PlayerFixtures
{
    /// <summary>A game controller; it goes into play on the first frame (there is no application manager).</summary>
    public static GameManager Game() => new Node("Game").AddComponent<GameManager>();

    /// <summary>A floor on layer 30 whose top is at height 0.</summary>
    public static Node Floor(float size = 200f)
    {
        var floor = new Node("Floor") { Layer = PlayerHandle.FloorLayer, Position = new Vector3(0f, -0.5f, 0f), LocalScale = new Vector3(size, 1f, size) };
        floor.AddComponent<BoxCollider>();
        return floor;
    }

    /// <summary>The boy as the prefab builds him: scaled so his capsule's bottom is 4.05 below his node.</summary>
    public static PlayerHandle Boy(Vector3 position, out Node camera)
    {
        var body = new Node("Player") { Layer = 2, Position = position, LocalScale = new Vector3(4.05f) };
        body.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeRotation;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, -0.375f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.25f;
        var box = body.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.5f, 0.3f);
        box.Enabled = false;
        var footsteps = body.AddComponent<AudioSource>();
        footsteps.PlayOnAwake = false;
        var voice = new Node("Voice", body).AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        var sounds = body.AddComponent<PlayerSoundHandle>();
        sounds._audioSource = voice;
        sounds._clips = [Clip("bedroom line"), Clip("crouch line")];
        sounds._clipSlap = Clip("slap");
        var eyes = new Node("Eyes", body) { LocalScale = new Vector3(1f / 4.05f) };
        camera = new Node("Main Camera", eyes) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0f, 2f, 0f) };
        camera.AddComponent<Camera>().NearClipPlane = 0.1f;
        var look = camera.AddComponent<CameraLook>();
        look._Rotation = body;
        var lamp = new Node("Lamp", camera).AddComponent<Light>();
        var shake = body.AddComponent<CameraShakeOnMove>();
        shake.cameraTransform = camera;
        var player = body.AddComponent<PlayerHandle>();
        player._CameraLook = look;
        player._audioSource = footsteps;
        player._playerSoundHandle = sounds;
        player._light = lamp.Node;
        player._cameraRealtimeLight = lamp;
        player._cameraErect = 2f;
        player._cameraStoop = -0.3f;
        return player;
    }

    public static AudioClip Clip(string name) => new(name, new float[44100], 1, 44100);

    /// <summary>Where the rays of <see cref="Eye"/> start, ahead of the camera.</summary>
    public const float NearPlane = 0.5f;

    /// <summary>A camera at the origin looking along +Z; its rays start <see cref="NearPlane"/> ahead of it.</summary>
    public static Camera Eye()
    {
        var camera = new Node("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.NearClipPlane = NearPlane;
        return camera;
    }

    /// <summary>An interactive object whose one part, a unit cube with a click receiver and an outline, has its
    /// near face <paramref name="distance"/> along the rays of <see cref="Eye"/>.</summary>
    public static ListenMessage Item(float distance, PoolName id, bool withObject = true, string name = "Item")
    {
        var root = new Node(name) { Position = new Vector3(0f, 0f, NearPlane + distance + 0.5f) };
        var part = new Node("Part", root);
        part.AddComponent<BoxCollider>();
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveKind.Box;
        var outline = part.AddComponent<Outline>();
        outline.Enabled = false;
        var listener = part.AddComponent<ListenMessage>();
        listener._meshRenderer = renderer;
        if (withObject)
        {
            var item = root.AddComponent<PlaygroundItem>();
            item._ObjectID = (int)id;
            item._ListenMessages = [listener];
        }
        return listener;
    }
}
