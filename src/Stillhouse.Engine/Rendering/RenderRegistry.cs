namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Everything a backend draws this frame: the enabled cameras, renderers, lights and outlines of the runtime,
/// and the scene's ambient and fog settings. Components join in OnEnable and leave in OnDisable, so a backend
/// reads these sets after <see cref="Runtime.Step"/> without searching the scene.
/// </summary>
public sealed class RenderRegistry : RuntimeSystem
{
    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public ComponentSet<Camera> Cameras { get; } = new(keepsOrder: true);

    public ComponentSet<MeshRenderer> MeshRenderers { get; } = new();
    public ComponentSet<LineRenderer> LineRenderers { get; } = new();
    public ComponentSet<SpriteRenderer> SpriteRenderers { get; } = new();
    public ComponentSet<WorldText> WorldTexts { get; } = new();
    public ComponentSet<Light> Lights { get; } = new();
    public ComponentSet<Outline> Outlines { get; } = new();

    /// <summary>Ambient light, fog and the sky colour of the current runtime.</summary>
    public RenderEnvironment Environment { get; } = new();

    /// <summary>Grows whenever a static renderer joins, leaves or changes its mesh or material, so a backend
    /// knows when its merged static geometry must be rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The registry of the current runtime.</summary>
    public static RenderRegistry Current => Runtime.Current.GetSystem<RenderRegistry>();

    /// <summary>Tells the backend to look at the static renderers again (after moving one on purpose).</summary>
    public void MarkStaticChanged() => StaticVersion++;
}
