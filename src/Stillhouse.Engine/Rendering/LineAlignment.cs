namespace Stillhouse.Engine.Rendering;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Turned towards the camera along its whole length, so it reads from any side.</summary>
    View,

    /// <summary>Lying flat across the node's up axis, as a path painted on the floor does; where the line runs
    /// steeply along that axis (a ladder) it turns towards the camera instead, since a flat band there has no width.</summary>
    Flat,
}
