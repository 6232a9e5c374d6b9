using System.Numerics;

namespace Stillhouse.Engine.Ui;

/// <summary>
/// The root of a tree of interface widgets, drawn over the whole screen. Every node below it carries a
/// <see cref="RectTransform"/>. The canvas is laid out in canvas units: with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// a canvas unit is <see cref="ScaleFactor"/> pixels, chosen so the canvas keeps its 1920x1080 reference size
/// blended between matching the screen's width (0) and its height (1), times the player's interface scale
/// (<see cref="Rendering.DisplaySettings.InterfaceScale"/>). The canvas node itself is moved to the
/// centre of the screen and scaled by the factor, so the world position of any widget node is its pivot in screen
/// pixels (bottom-left origin, y upward).
/// <para>Canvases with a higher <see cref="SortOrder"/> are drawn later, on top, and receive pointers first.
/// A canvas inside another canvas is laid out and drawn as part of the outer one.</para>
/// <para>Layout and the list of graphics are refreshed at the start of the frame (before pointer routing) and at its end
/// (before the backend draws); rectangle queries in between are brought up to date when asked.</para>
/// </summary>
public sealed class Canvas : Component
{
    private readonly List<Graphic> _graphics = [];
    private RectTransform? _rectTransform;
    private Vector2 _size;
    private float _scaleFactor = 1f;
    private int _screenWidth;
    private int _screenHeight;
    private bool _scaleKnown;
    private int _sortOrder;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher is drawn on top and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsEnabledInRuntime) Node.Runtime.GetSystem<CanvasRegistry>().MarkOrderChanged();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 keeps the reference width, 1 the reference height; between blends the two geometrically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Whether pointers are tested against this canvas's graphics at all.</summary>
    public bool ReceivesPointers { get; set; } = true;

    /// <summary>Pixels per canvas unit, for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            UpdateScale();
            return _scaleFactor;
        }
    }

    /// <summary>The canvas's size in canvas units: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size
    {
        get
        {
            UpdateScale();
            return _size;
        }
    }

    public RectTransform RectTransform => _rectTransform ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var node = Node.Parent; node is not null; node = node.Parent)
                if (node.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Active graphics of this canvas in drawing order (later on top), as of the last refresh.</summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>Grows when the canvas size or scale changes; rectangles below compare it to stay cached.</summary>
    internal int LayoutStamp { get; private set; }

    internal int RegistrationIndex { get; set; }

    /// <summary>A screen point in canvas units from the canvas's lower-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Registers for drawing and makes sure an event system routes pointers to it.</summary>
    protected internal override void OnEnable()
    {
        Node.Runtime.GetSystem<CanvasRegistry>().Add(this);
        Node.Runtime.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable() => Node.Runtime.GetSystem<CanvasRegistry>().Remove(this);

    /// <summary>Brings the layout of the whole tree up to date and rebuilds the drawing list with the fading groups applied.</summary>
    public void Refresh()
    {
        _graphics.Clear();
        if (!Node.ActiveInHierarchy) return;
        Collect(Node, 1f, true);
    }

    private void Collect(Node node, float alpha, bool blocksPointers)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform rect when !rect.IsDestroyed:
                    rect.EnsureLayout(parentIsFresh: true);
                    break;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocksPointers = group.IgnoreParentGroups ? group.BlocksRaycasts : blocksPointers && group.BlocksRaycasts;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            graphic.GroupAlpha = alpha;
            graphic.GroupBlocksRaycasts = blocksPointers;
            graphic.DrawIndex = _graphics.Count;
            graphic.Canvas = this;
            _graphics.Add(graphic);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveInHierarchy && !child.IsDestroyed) Collect(child, alpha, blocksPointers);
        }
    }

    /// <summary>Recomputes the scale for the current screen and keeps the canvas node over the screen's centre.</summary>
    internal void UpdateScale()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var scale = ScaleMode == CanvasScaleMode.ScaleWithScreenSize ? ScaleForScreen(width, height) * Rendering.DisplaySettings.InterfaceScale : ConstantScaleFactor;
        if (!float.IsFinite(scale) || scale <= 0f) scale = 1f;
        if (!_scaleKnown || width != _screenWidth || height != _screenHeight || scale != _scaleFactor)
        {
            _scaleKnown = true;
            _screenWidth = width;
            _screenHeight = height;
            _scaleFactor = scale;
            _size = new Vector2(width / scale, height / scale);
            LayoutStamp++;
        }
        if (IsRootCanvas) PlaceOverScreen(new Vector3(width * 0.5f, height * 0.5f, 0f), scale);
    }

    private float ScaleForScreen(int width, int height)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    private void PlaceOverScreen(Vector3 centre, float scale)
    {
        var parent = Node.Parent;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (Node.LocalScale != localScale) Node.LocalScale = localScale;
        if (Vector3.DistanceSquared(Node.Position, centre) > 1e-8f) Node.Position = centre;
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-9f ? 1f : value;

    public override string ToString() => "Canvas on '" + (Node?.Path ?? "?") + "'";
}
