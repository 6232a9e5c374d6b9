namespace Stillhouse.Engine.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line.</summary>
    Stretch,

    /// <summary>Once per world unit of length (the dashes of a guidance line).</summary>
    Tile,
}
