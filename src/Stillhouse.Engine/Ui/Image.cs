using System.Numerics;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>A sprite (or a plain colour when it has none) drawn in the widget's rectangle; filled images show a part of it.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; the meaning of each number depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise from the origin when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 shows nothing, 1 the whole image.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sliced images draw their middle when set.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect, fitted inside the rectangle and centred on it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Makes the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    /// <summary>The part of the widget's own rectangle the sprite covers, in the node's space (pivot at the origin).</summary>
    public UiRect GetDrawRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite is null || Type is ImageType.Sliced or ImageType.Tiled) return rect;
        var spriteAspect = Sprite.Rect.Height > 0 ? (float)Sprite.Rect.Width / Sprite.Rect.Height : 1f;
        if (rect.Height <= 0f || spriteAspect <= 0f) return rect;
        if (rect.Width / rect.Height > spriteAspect)
        {
            var width = rect.Height * spriteAspect;
            return new UiRect(rect.X + (rect.Width - width) * 0.5f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / spriteAspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - height) * 0.5f, rect.Width, height);
    }
}
