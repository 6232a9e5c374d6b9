using System.Numerics;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// A widget that draws something in its rectangle and can catch pointers there.
/// The backend draws it with <see cref="DrawColor"/>: the graphic's own <see cref="Color"/>, times the tint of a
/// selectable's transition, with the alpha of every fading group above it multiplied in.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this graphic; off lets them through to whatever lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied over <see cref="Color"/>; a selectable's colour transition drives it.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>Product of the alphas of the fading groups above, as of the canvas's last refresh.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>False when a fading group above blocks no pointers, as of the canvas's last refresh.</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>The root canvas that drew this graphic at its last refresh.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>Place in the canvas's drawing order; later is on top.</summary>
    public int DrawIndex { get; internal set; }

    public RectTransform RectTransform => _rectTransform ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: <see cref="Color"/> through <see cref="ApplyTintAndAlpha"/>.</summary>
    public Color DrawColor => ApplyTintAndAlpha(Color);

    /// <summary>A colour (the graphic's, or a text run's) with the tint and the groups' alpha applied.</summary>
    public Color ApplyTintAndAlpha(Color color) =>
        new(color.R * TintColor.R, color.G * TintColor.G, color.B * TintColor.B, color.A * TintColor.A * GroupAlpha);

    /// <summary>Whether a pointer at this screen point (pixels, y upward) stops here.</summary>
    public virtual bool IsHitBy(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => _ = RectTransform;

    internal bool CanCatchPointers => RaycastTarget && GroupBlocksRaycasts && IsActiveAndEnabled && Node.ActiveInHierarchy;
}
