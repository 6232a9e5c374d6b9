namespace Stillhouse.Engine.Rendering;

/// <summary>The surfaces <see cref="ProceduralTextures"/> can paint; every one tiles seamlessly.</summary>
public enum ProceduralTextureKind
{
    WoodFloor,
    Tiles,
    Wallpaper,
    Carpet,
    Plaster,
    Metal,
    Fabric,
    Noise,
    Concrete,
    Siding,
    Grass,
    NightGlass,
    WoodGrain,
    DoorPanel,

    /// <summary>A guidance band: bright chevrons along u pointing towards smaller u, fading to clear at the edges in v.</summary>
    RouteGlow,
}
