namespace Stillhouse.Game.Ui;

/// <summary>The procedural pictures an interface image can wear.</summary>
public enum ImageShape
{
    /// <summary>A rectangle with rounded corners, drawn nine-sliced so the corners keep their size.</summary>
    Rounded,

    /// <summary>Faint grain and scratches, repeated at its own size over a panel to make it look used.</summary>
    Grain,

    /// <summary>Clear in the middle, darkening towards the edges; stretched over the whole screen.</summary>
    Vignette,

    /// <summary>Bright in the middle, fading softly to nothing at the edges, like lamplight on a wall.</summary>
    Glow,
}
