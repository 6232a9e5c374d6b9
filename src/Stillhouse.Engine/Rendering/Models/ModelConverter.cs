using System.Text.Json;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Models in scene files by their path in the content folder, <c>"models/key-bedroom.gltf"</c>. Each file is
/// read once and its model shared by every renderer that names it. A missing or unreadable file is a load
/// problem naming the file.
/// </summary>
public sealed class ModelConverter : ISceneValueConverter
{
    private static readonly Dictionary<string, Model> Loaded = new(StringComparer.Ordinal);

    public Type Type => typeof(Model);

    /// <summary>Forgets the models read so far, so the next load reads the files again.</summary>
    internal static void ForgetLoaded()
    {
        lock (Loaded) Loaded.Clear();
    }

    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.String)
        {
            error = "a model is the path of a glTF file in the content folder, such as \"models/key-bedroom.gltf\"";
            return false;
        }
        var ok = TryLoad(json.GetString()!, out var model, out error);
        value = model;
        return ok;
    }

    public void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is Model model) writer.WriteStringValue(model.Name);
        else writer.WriteNullValue();
    }

    /// <summary>The model at <paramref name="name"/> in the content folder, read on first use.</summary>
    public static bool TryLoad(string name, out Model? model, out string error)
    {
        model = null;
        error = "";
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Replace('\\', '/').Split('/').Contains(".."))
        {
            error = "model '" + name + "' is not a path inside the content folder";
            return false;
        }
        var path = Path.Combine(ContentRoot.Directory, name);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(path, out model)) return true;
        }
        if (!ModelFile.TryRead(path, name, out model, out var problem))
        {
            error = "model '" + name + "': " + problem;
            return false;
        }
        lock (Loaded) model = Loaded.TryAdd(path, model!) ? model : Loaded[path];
        return true;
    }
}
