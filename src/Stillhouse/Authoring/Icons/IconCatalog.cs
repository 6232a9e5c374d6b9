namespace Stillhouse.Authoring.Icons;

/// <summary>
/// Every picture of the item bar: an icon for each tool the boy can carry, keyed by the tool's kind as the bar's icon
/// table keys it, and the pictures of the gas slot and the two call badges.
/// </summary>
internal static class IconCatalog
{
    /// <summary>The carried tools by kind (the number of their <c>PoolName</c>), each with its picture.</summary>
    public static IReadOnlyList<(int Tool, IconPlan Plan)> Tools { get; } =
    [
        (7, new IconPlan("icons/key-gate.png", "models/key-gate.gltf", Tilt: 90f, Spin: 40f)),
        (11, new IconPlan("icons/necklace.png", "models/necklace.gltf")),
        (14, new IconPlan("icons/lighter.png", "models/lighter.gltf", Yaw: 35f, Tilt: 12f)),
        (15, new IconPlan("icons/key-bedroom.png", "models/key-bedroom.gltf", Tilt: 90f, Spin: 40f)),
        (21, new IconPlan("icons/torn-piece.png", "models/torn-piece.gltf", Tilt: -90f, Spin: 10f)),
        (27, new IconPlan("icons/rag.png", "models/rag.gltf", Yaw: 20f, Tilt: 60f)),
        (28, new IconPlan("icons/hand-crank.png", "models/hand-crank.gltf", Yaw: 20f, Tilt: 75f, Spin: 15f)),
        (40, new IconPlan("icons/key-silver.png", "models/key-silver.gltf", Tilt: 90f, Spin: 40f)),
        (44, new IconPlan("icons/key-gold.png", "models/key-gold.gltf", Tilt: 90f, Spin: 40f)),
        (49, new IconPlan("icons/key-centre.png", "models/key-centre.gltf", Tilt: 90f, Spin: 40f)),
    ];

    /// <summary>The gas slot's picture and the badges' (the pizza ordered by telephone, the door bell).</summary>
    public static IReadOnlyList<IconPlan> Others { get; } =
    [
        new IconPlan("icons/gas-spray.png", "models/gas-spray.gltf", Yaw: -30f, Tilt: 12f),
        new IconPlan("icons/telephone.png", "models/telephone.gltf", Yaw: 25f, Tilt: 25f),
        new IconPlan("icons/hand-bell.png", "models/hand-bell.gltf", Tilt: 12f, Spin: -12f),
    ];

    public static IEnumerable<IconPlan> All()
    {
        foreach (var (_, plan) in Tools) yield return plan;
        foreach (var plan in Others) yield return plan;
    }
}
