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
    private Model? _model;
    private bool _modelPlaced;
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

    /// <summary>
    /// Shows a model: this renderer draws the model's first part (with its material) when that part sits at the
    /// model's origin, and the other parts become child nodes with renderers of their own, made when this
    /// renderer wakes. A material given after the model replaces the first part's.
    /// </summary>
    public Model? Model
    {
        get => _model;
        set
        {
            if (ReferenceEquals(_model, value)) return;
            if (_modelPlaced) throw new InvalidOperationException("The model of " + Node + " is placed already and cannot change.");
            _model = value;
            if (value is null) return;
            var first = value.Parts[0];
            if (SitsAtOrigin(first))
            {
                Mesh = first.Mesh;
                SharedMaterial = first.Material;
            }
        }
    }

    /// <summary>Adds a box collider from the model's hint when the node has no collider of its own.</summary>
    public bool ModelCollider { get; set; }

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

    protected internal override void Awake()
    {
        if (_model is null || _modelPlaced) return;
        _modelPlaced = true;
        var parts = _model.Parts;
        for (var i = SitsAtOrigin(parts[0]) ? 1 : 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // A copy of a node that shows the model already holds the part nodes made for the original, but
            // not their meshes, which are no scene fields.
            if (PartChild(part.Name) is { } copied)
            {
                copied.Mesh = part.Mesh;
                copied.SharedMaterial = part.Material;
                continue;
            }
            var child = new Node(part.Name, Node)
            {
                Layer = Node.Layer,
                Tag = Node.Tag,
            };
            child.LocalPosition = part.Position;
            child.LocalRotation = part.Rotation;
            child.LocalScale = part.Scale;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = part.Material;
            renderer.Static = _static;
            renderer.CastShadows = CastShadows;
        }
        if (ModelCollider && _model.Collider.HasBox && Node.GetComponent<Physics.Collider>() is null)
        {
            var box = Node.AddComponent<Physics.BoxCollider>();
            box.Center = _model.Collider.Box.Center;
            box.Size = _model.Collider.Box.Extents * 2f;
        }
    }

    private MeshRenderer? PartChild(string name)
    {
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name && children[i].GetComponent<MeshRenderer>() is { Model: null } renderer) return renderer;
        }
        return null;
    }

    private static bool SitsAtOrigin(ModelPart part) =>
        part.Position == System.Numerics.Vector3.Zero && part.Rotation.IsIdentity && part.Scale == System.Numerics.Vector3.One;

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
