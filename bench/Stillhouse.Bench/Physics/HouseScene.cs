using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;

namespace Stillhouse.Bench.Physics;

/// <summary>
/// A house-like layout of 800 boxes in the 200 × 200 square around (7.5, 22): a 5 × 5 grid of 36-unit rooms, each
/// with a floor (layer 30), a ceiling, two walls of three pieces around a 10.4-high doorway, and 24 pieces of
/// furniture of mixed size, some turned. Built in the current runtime.
/// </summary>
internal static class HouseScene
{
    public const int Rooms = 5;
    public const float RoomSize = 36f;
    public const float WallHeight = 16f;
    public static readonly Vector3 Origin = new(7.5f - Rooms * RoomSize / 2f, 0f, 22f - Rooms * RoomSize / 2f);

    public static List<Collider> Build(int seed)
    {
        var random = new Random(seed);
        var colliders = new List<Collider>(800);
        for (var row = 0; row < Rooms; row++)
        {
            for (var column = 0; column < Rooms; column++)
            {
                var corner = Origin + new Vector3(column * RoomSize, 0f, row * RoomSize);
                var centre = corner + new Vector3(RoomSize / 2f, 0f, RoomSize / 2f);
                colliders.Add(Box("floor", centre + new Vector3(0, -0.5f, 0), new Vector3(RoomSize, 1f, RoomSize), 30));
                colliders.Add(Box("ceiling", centre + new Vector3(0, WallHeight + 0.5f, 0), new Vector3(RoomSize, 1f, RoomSize), 8));
                AddWall(colliders, corner + new Vector3(RoomSize, 0, 0), alongZ: true);
                AddWall(colliders, corner + new Vector3(0, 0, RoomSize), alongZ: false);
                for (var i = 0; i < 24; i++)
                {
                    var size = new Vector3(1f + (float)random.NextDouble() * 7f, 0.5f + (float)random.NextDouble() * 9f, 1f + (float)random.NextDouble() * 5f);
                    var position = corner + new Vector3(3f + (float)random.NextDouble() * (RoomSize - 6f), size.Y / 2f, 3f + (float)random.NextDouble() * (RoomSize - 6f));
                    var yaw = random.Next(3) == 0 ? (float)random.NextDouble() * 180f : random.Next(4) * 90f;
                    colliders.Add(Box("furniture", position, size, 8, yaw));
                }
            }
        }
        return colliders;
    }

    private static void AddWall(List<Collider> colliders, Vector3 start, bool alongZ)
    {
        // Pieces either side of a 6-wide doorway in the middle, and the lintel above it.
        const float door = 6f;
        var side = (RoomSize - door) / 2f;
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var thick = alongZ ? new Vector3(0.5f, 0, 0) : new Vector3(0, 0, 0.5f);
        var sideSize = along * side + thick + new Vector3(0, WallHeight, 0);
        colliders.Add(Box("wall", start + along * (side / 2f) + new Vector3(0, WallHeight / 2f, 0), sideSize, 8));
        colliders.Add(Box("wall", start + along * (RoomSize - side / 2f) + new Vector3(0, WallHeight / 2f, 0), sideSize, 8));
        var lintelHeight = WallHeight - 10.4f;
        colliders.Add(Box("lintel", start + along * (RoomSize / 2f) + new Vector3(0, 10.4f + lintelHeight / 2f, 0),
            along * door + thick + new Vector3(0, lintelHeight, 0), 8));
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer, float yaw = 0f, bool trigger = false)
    {
        var node = new Node(name) { Layer = layer, Position = position };
        if (yaw != 0f) node.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A point inside the house at a height a ray of the game would start from.</summary>
    public static Vector3 RandomPoint(Random random) =>
        Origin + new Vector3((float)random.NextDouble() * Rooms * RoomSize, 0.5f + (float)random.NextDouble() * 14f, (float)random.NextDouble() * Rooms * RoomSize);
}
