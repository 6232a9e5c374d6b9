namespace Stillhouse.Authoring.Icons;

/// <summary>One picture of the item bar: the model it is drawn from and how the model is turned before the camera.
/// <paramref name="Yaw"/> turns it about its upright first, <paramref name="Tilt"/> then leans its top away from the
/// camera (a key lying flat shows its face at 90), <paramref name="Spin"/> last turns the picture about the view.</summary>
internal sealed record IconSpec(string Icon, string Model, float Yaw = 0f, float Tilt = 0f, float Spin = 0f);

/// <summary>
/// Every picture of the item bar: an icon for each tool the boy can carry, keyed by the tool's kind as the bar's icon
/// table keys it, and the pictures of the gas slot and the two call badges.
/// </summary>
internal static class IconCatalog
{
    /// <summary>The carried tools by kind (the number of their <c>PoolName</c>), each with its picture.</summary>
    public static IReadOnlyList<(int Tool, IconSpec Spec)> Tools { get; } =
    [
        (7, new IconSpec("icons/key-gate.png", "models/key-gate.gltf", Tilt: 90f, Spin: 40f)),
        (11, new IconSpec("icons/necklace.png", "models/necklace.gltf")),
        (14, new IconSpec("icons/lighter.png", "models/lighter.gltf", Yaw: 35f, Tilt: 12f)),
        (15, new IconSpec("icons/key-bedroom.png", "models/key-bedroom.gltf", Tilt: 90f, Spin: 40f)),
        (21, new IconSpec("icons/torn-piece.png", "models/torn-piece.gltf", Tilt: -90f, Spin: 10f)),
        (27, new IconSpec("icons/rag.png", "models/rag.gltf", Yaw: 20f, Tilt: 60f)),
        (28, new IconSpec("icons/hand-crank.png", "models/hand-crank.gltf", Yaw: 20f, Tilt: 75f, Spin: 15f)),
        (40, new IconSpec("icons/key-silver.png", "models/key-silver.gltf", Tilt: 90f, Spin: 40f)),
        (44, new IconSpec("icons/key-gold.png", "models/key-gold.gltf", Tilt: 90f, Spin: 40f)),
        (49, new IconSpec("icons/key-centre.png", "models/key-centre.gltf", Tilt: 90f, Spin: 40f)),
    ];

    /// <summary>The gas slot's picture and the badges' (the pizza ordered by telephone, the door bell).</summary>
    public static IReadOnlyList<IconSpec> Others { get; } =
    [
        new IconSpec("icons/gas-spray.png", "models/gas-spray.gltf", Yaw: -30f, Tilt: 12f),
        new IconSpec("icons/telephone.png", "models/telephone.gltf", Yaw: 25f, Tilt: 25f),
        new IconSpec("icons/hand-bell.png", "models/hand-bell.gltf", Tilt: 12f, Spin: -12f),
    ];

    public static IEnumerable<IconSpec> All()
    {
        foreach (var (_, spec) in Tools) yield return spec;
        foreach (var spec in Others) yield return spec;
    }
}
