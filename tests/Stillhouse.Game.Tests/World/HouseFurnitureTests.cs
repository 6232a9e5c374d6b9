using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Tests.World;

/// <summary>The modelled furniture stands where its collider is: the boy is stopped by the same box he always was, and
/// the model drawn over it covers that box without reaching far past it (a model turned the wrong way would).</summary>
public sealed class HouseFurnitureTests : HouseTest
{
    // How far a model may fall short of its collider's outline, and how far it may reach past it (arms, eaves, knobs).
    private const float Short = 0.05f;
    private const float Past = 0.7f;

    [Theory]
    [InlineData("House/LivingRoom/Sofa Seat", "House/LivingRoom/Sofa", "models/sofa.gltf")]
    [InlineData("House/LivingRoom/Armchair Seat", "House/LivingRoom/Armchair", "models/armchair.gltf")]
    [InlineData("House/Kitchen/Chair N", "House/Kitchen/Chair N Model", "models/kitchen-chair.gltf")]
    [InlineData("House/Kitchen/Chair S", "House/Kitchen/Chair S Model", "models/kitchen-chair.gltf")]
    [InlineData("House/Bedroom/Chair Seat", "House/Bedroom/Chair", "models/kitchen-chair.gltf")]
    [InlineData("House/Bedroom/Bed Frame", "House/Bedroom/Bed", "models/bed-single.gltf")]
    [InlineData("House/Bedroom/Wardrobe", "House/Bedroom/Wardrobe Model", "models/wardrobe.gltf")]
    [InlineData("House/MasterBedroom/Bed Frame", "House/MasterBedroom/Bed", "models/bed-double.gltf")]
    [InlineData("House/Bedroom/Nightstand", "House/Bedroom/Nightstand Model", "models/nightstand.gltf")]
    [InlineData("House/MasterBedroom/Nightstand", "House/MasterBedroom/Nightstand Model", "models/nightstand.gltf")]
    public void Each_piece_is_its_model_drawn_over_the_collider_the_boy_walks_against(string colliderPath, string modelPath, string model)
    {
        var solid = Find(colliderPath);
        var collider = solid.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.False(collider.IsTrigger);
        Assert.Null(solid.GetComponent<MeshRenderer>());

        var piece = Find(modelPath);
        Assert.Equal(model, piece.GetComponent<MeshRenderer>()!.Model!.Name);
        Assert.Empty(piece.GetComponentsInChildren<Collider>(includeInactive: true));
        var renderers = piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var drawn = renderers[0].Bounds;
        foreach (var renderer in renderers) drawn = drawn.Encapsulate(renderer.Bounds);

        var box = collider.Bounds;
        Assert.True(drawn.Min.X <= box.Min.X + Short && drawn.Min.Z <= box.Min.Z + Short && drawn.Max.X >= box.Max.X - Short && drawn.Max.Z >= box.Max.Z - Short,
            $"{modelPath} {Describe(drawn)} leaves part of {colliderPath} {Describe(box)} bare");
        Assert.True(drawn.Min.X >= box.Min.X - Past && drawn.Min.Z >= box.Min.Z - Past && drawn.Max.X <= box.Max.X + Past && drawn.Max.Z <= box.Max.Z + Past,
            $"{modelPath} {Describe(drawn)} reaches far past {colliderPath} {Describe(box)}");
        Assert.InRange(drawn.Min.Y, box.Min.Y - 2.5f, box.Min.Y + Short);
    }

    private static string Describe(Bounds b) => $"x {b.Min.X:0.00}..{b.Max.X:0.00} z {b.Min.Z:0.00}..{b.Max.Z:0.00}";
}
