namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Shapes read from a glTF file: each part is one mesh with its material, placed relative to the node that
/// shows the model. The file's node tree is flattened into the parts' transforms, so a model made in a
/// modelling program shows the same as one made by the generator.
/// </summary>
public sealed class Model
{
    public Model(string name, IReadOnlyList<ModelPart> parts, ModelCollider collider)
    {
        if (parts.Count == 0) throw new ArgumentException("A model has at least one part.", nameof(parts));
        Name = name;
        Parts = parts;
        Collider = collider;
    }

    /// <summary>The file the model was read from, relative to the content folder (or the name it was made with).</summary>
    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>The collider the model asks for where it is placed.</summary>
    public ModelCollider Collider { get; }

    public override string ToString() => "Model '" + Name + "' " + Parts.Count + " parts";
}
