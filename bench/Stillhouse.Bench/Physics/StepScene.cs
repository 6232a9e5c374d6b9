using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Bench.Physics;

/// <summary>
/// The house with what moves in it: the boy (a dynamic capsule and box on a node scaled by 4, walking and turning,
/// pressed towards the floor), four family members (kinematic capsules walked round by code) and 40 triggers (a
/// room volume per room and 15 doorway volumes on layer 29), in a runtime of its own.
/// </summary>
internal sealed class StepScene
{
    private readonly RigidBody _boy;
    private readonly Node _boyNode;
    private readonly Node[] _members = new Node[4];
    private readonly Vector3[] _memberCentres = new Vector3[4];
    private int _step;

    public StepScene(bool bruteForce)
    {
        Runtime = Runtime.Reset();
        World = Runtime.GetSystem<PhysicsWorld>();
        World.UseBruteForce = bruteForce;
        HouseScene.Build(seed: 7);

        var first = HouseScene.Origin + new Vector3(HouseScene.RoomSize / 2f, 0f, HouseScene.RoomSize / 2f);
        for (var row = 0; row < HouseScene.Rooms; row++)
        {
            for (var column = 0; column < HouseScene.Rooms; column++)
            {
                var centre = first + new Vector3(column * HouseScene.RoomSize, HouseScene.WallHeight / 2f, row * HouseScene.RoomSize);
                var room = HouseScene.Box("local report", centre, new Vector3(HouseScene.RoomSize, HouseScene.WallHeight, HouseScene.RoomSize), 29, trigger: true);
                room.Node.AddComponent<StayCounter>();
            }
        }
        for (var i = 0; i < 15; i++)
        {
            var doorway = first + new Vector3((i % 4 + 0.5f) * HouseScene.RoomSize, 5.2f, i / 4 * HouseScene.RoomSize);
            HouseScene.Box("door", doorway, new Vector3(4f, 10.4f, 8f), 29, trigger: true);
        }

        var boy = new Node("Player") { Position = first + new Vector3(0f, 4f, 0f), LocalScale = new Vector3(4f) };
        var capsule = boy.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, -0.375f, 0f);
        capsule.Height = 1.25f;
        capsule.Radius = 0.25f;
        boy.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        _boy = boy.AddComponent<RigidBody>();
        _boyNode = boy;
        _boy.Constraints = RigidBodyConstraints.FreezeRotation;

        for (var i = 0; i < _members.Length; i++)
        {
            _memberCentres[i] = first + new Vector3((i + 1) * HouseScene.RoomSize, 0f, (i % 2 + 1) * HouseScene.RoomSize);
            var member = new Node("NPC" + i) { Position = _memberCentres[i] };
            member.AddComponent<RigidBody>().IsKinematic = true;
            var body = new Node("Body", member) { LocalPosition = new Vector3(0f, 4.5f, 0f) };
            var shape = body.AddComponent<CapsuleCollider>();
            shape.Radius = 1.2f;
            shape.Height = 9f;
            _members[i] = member;
        }
        World.SyncTransforms();
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World { get; }
    public System.Numerics.Vector3 BoyPosition => _boyNode.Position;

    /// <summary>Moves the family and steers the boy as their FixedUpdate would, then runs the physics of one step.</summary>
    public void FixedStep()
    {
        _step++;
        var heading = _step / 150 * 97f * MathF.PI / 180f;
        _boy.Velocity = new Vector3(MathF.Cos(heading) * 8f, -2f, MathF.Sin(heading) * 8f);
        for (var i = 0; i < _members.Length; i++)
        {
            var angle = _step * 0.01f + i;
            _members[i].Position = _memberCentres[i] + new Vector3(MathF.Cos(angle) * 10f, 0f, MathF.Sin(angle) * 10f);
        }
        World.FixedStep();
    }

    /// <summary>Stands in for the room reporters, which act on every stay.</summary>
    private sealed class StayCounter : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }
}
