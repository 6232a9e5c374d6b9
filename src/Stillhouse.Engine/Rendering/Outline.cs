using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// The highlight of an object: while enabled, the backend draws a bright rim around the mesh renderers of
/// its node and the node's children. Switching the highlight on and off is enabling and disabling this
/// component. The rim is drawn over what hides the object, so a highlight also reads through walls.
/// </summary>
public sealed class Outline : Component
{
    private readonly List<MeshRenderer> _renderers = [];

    public Color Color { get; set; } = new(1f, 0.85f, 0.35f);

    /// <summary>Rim thickness in pixels at 1080 lines of screen.</summary>
    public float Width { get; set; } = 4f;

    /// <summary>The mesh renderers found under the node when the highlight was last switched on.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Collects the renderers again, after children were added while the highlight is on.</summary>
    public void Refresh()
    {
        _renderers.Clear();
        Node.GetComponentsInChildren(_renderers);
    }

    protected internal override void OnEnable()
    {
        Refresh();
        Node.Runtime.GetSystem<RenderRegistry>().Outlines.Add(this);
    }

    protected internal override void OnDisable() => Node.Runtime.GetSystem<RenderRegistry>().Outlines.Remove(this);
}
