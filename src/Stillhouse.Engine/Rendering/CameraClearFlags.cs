namespace Stillhouse.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour and clear the depth.</summary>
    SolidColor,

    /// <summary>Keep the colour of earlier cameras, clear only the depth (overlays).</summary>
    Depth,

    /// <summary>Draw over whatever is there.</summary>
    Nothing,
}
