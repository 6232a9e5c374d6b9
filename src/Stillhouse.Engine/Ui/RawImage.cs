using Stillhouse.Engine.Assets;

namespace Stillhouse.Engine.Ui;

/// <summary>A whole texture (a camera's picture, for instance) drawn in the widget's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, normalised, y upward from its bottom edge.</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
