using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Draws a mesh with the node's transform. A <see cref="Static"/> renderer promises not to move, change mesh
/// or material while enabled, so the backend may merge it with the other static renderers of its
/// <see cref="StaticBatchRoot"/> and material into one draw. Merged renderers are drawn with their shared
/// material alone: a property block on a static renderer is not seen (make it non-static to tint it).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? _mesh;
    private bool _static;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Bounds _bounds;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            _mesh = value;
            _boundsMeshVersion = -1;
            OnLookChanged();
        }
    }

    /// <summary>Sets <see cref="Mesh"/> to a shared built-in shape.</summary>
    public PrimitiveKind? Primitive
    {
        get => _mesh?.Kind;
        set => Mesh = value is { } kind ? Mesh.Primitive(kind) : null;
    }

    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (IsActiveAndEnabled) Registry.MarkStaticChanged();
        }
    }

    /// <summary>The nearest <see cref="StaticBatchRoot"/> above (or on) this node when it was enabled, else null.</summary>
    public StaticBatchRoot? BatchRoot { get; private set; }

    public override Bounds Bounds
    {
        get
        {
            if (_mesh is null) return new Bounds(Node.Position, default);
            if (_boundsTransformVersion != Node.TransformVersion || _boundsMeshVersion != _mesh.Version)
            {
                _bounds = _mesh.Bounds.Transform(Node.LocalToWorld);
                _boundsTransformVersion = Node.TransformVersion;
                _boundsMeshVersion = _mesh.Version;
            }
            return _bounds;
        }
    }

    private RenderRegistry Registry => Node.Runtime.GetSystem<RenderRegistry>();

    protected internal override void OnEnable()
    {
        BatchRoot = Node.GetComponentInParent<StaticBatchRoot>();
        Registry.MeshRenderers.Add(this);
        if (_static) Registry.MarkStaticChanged();
    }

    protected internal override void OnDisable()
    {
        Registry.MeshRenderers.Remove(this);
        if (_static) Registry.MarkStaticChanged();
    }

    private protected override void OnLookChanged()
    {
        if (_static && Node is not null && IsActiveAndEnabled) Registry.MarkStaticChanged();
    }
}
