using System.Text.Json;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Models in scene files by their path in the content folder, <c>"models/key-bedroom.gltf"</c>, shared by every
/// renderer that names the same file.
/// </summary>
public sealed class ModelConverter : ContentFileConverter<Model>
{
    protected override string Expected =>
        "a model is the path of a glTF file in the content folder, such as \"models/key-bedroom.gltf\"";

    public override void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is Model model) writer.WriteStringValue(model.Name);
        else writer.WriteNullValue();
    }

    protected override bool Load(string name, out Model? value, out string error) => TryLoad(name, out value, out error);

    /// <summary>The model at <paramref name="name"/> in the content folder, read on first use.</summary>
    public static bool TryLoad(string name, out Model? model, out string error)
    {
        model = null;
        error = "";
        if (!IsInsideContent(name))
        {
            error = "model '" + name + "' is not a path inside the content folder";
            return false;
        }
        var path = Path.Combine(ContentRoot.Directory, name);
        if (TryKnown(path, out model)) return true;
        if (!ModelFile.TryRead(path, name, out model, out var problem))
        {
            error = "model '" + name + "': " + problem;
            return false;
        }
        model = Keep(path, model!);
        return true;
    }
}
