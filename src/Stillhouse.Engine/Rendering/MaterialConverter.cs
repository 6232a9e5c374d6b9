/*
 * Turns a JSON object into a Material and back for scene files. TryRead first looks the object's
 * raw text up in a static table; on a miss it builds a material, passes each property to Apply,
 * and stores the result only if all were accepted. Apply checks name and value kind together,
 * leaving colours to ReadColor and textures to TextureConverter. Write leaves out most settings
 * that hold their defaults, which a later read restores from a new Material. The table outlives a
 * load, so ForgetShared must run before a load that needs unchanged materials.
 */
using System.Globalization;
using System.Text.Json;
using Stillhouse.Engine.Assets;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Materials in scene files, written as an object of their settings:
/// <c>{"color": "#8a6a4a", "texture": "WoodFloor", "tiling": [4, 4], "emission": "#ffcc88", "emissionStrength": 1,
/// "unlit": false, "transparent": false, "doubleSided": false, "shader": "fire", "additive": false}</c>. Equal descriptions share one material, so
/// the backend can merge the static geometry drawn with it.
/// </summary>
public sealed class MaterialConverter : ISceneValueConverter
{
    /// <summary>
    /// Keyed by raw JSON text and locked on itself for each access, since it is shared by all
    /// converter instances.
    /// </summary>
    private static readonly Dictionary<string, Material> Shared = new(StringComparer.Ordinal);

    public Type Type => typeof(Material);

    /// <summary>Forgets the shared materials, which a scene may have changed; the next load makes new ones.</summary>
    internal static void ForgetShared()
    {
        // Empties only the table; materials already handed out live on with whoever holds them.
        lock (Shared) Shared.Clear();
    }

    /// <summary>
    /// JSON null succeeds with a null value, meaning no material; on failure the value stays null
    /// and the error says why.
    /// </summary>
    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.Object)
        {
            error = "a material is an object such as {\"color\": \"#ffffff\", \"texture\": \"Plaster\"}";
            return false;
        }
        // The text is compared exactly, so different spacing, property order or name gives a
        // separate material even where the look is the same.
        var key = json.GetRawText();
        lock (Shared)
        {
            if (Shared.TryGetValue(key, out var known))
            {
                value = known;
                return true;
            }
        }
        var material = new Material();
        // A property given twice is applied twice, so the later value stands. The first refusal
        // drops the half-built material before it can reach the table.
        foreach (var property in json.EnumerateObject())
        {
            if (!Apply(material, property, out error))
            {
                error = "material " + property.Name + ": " + error;
                return false;
            }
        }
        // The material was built outside the lock, so another thread may have stored the same text
        // meanwhile; then its material is returned and this one dropped. One lock spans both
        // steps, so ForgetShared cannot empty the table between them.
        lock (Shared) value = Shared.TryAdd(key, material) ? material : Shared[key];
        return true;
    }

    public void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is not Material material)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteString("name", material.Name);
        writer.WriteString("color", material.Color.ToHex());
        if (material.Texture is not null && TextureConverter.KindOf(material.Texture) is { } kind) writer.WriteString("texture", kind.ToString());
        if (material.TextureScale != System.Numerics.Vector2.One)
        {
            writer.WriteStartArray("tiling");
            writer.WriteNumberValue(material.TextureScale.X);
            writer.WriteNumberValue(material.TextureScale.Y);
            writer.WriteEndArray();
        }
        // Strength goes with the colour, because black emission gives no light at any strength.
        if (material.EmissionColor != Color.Black)
        {
            writer.WriteString("emission", material.EmissionColor.ToHex());
            writer.WriteNumber("emissionStrength", material.EmissionStrength);
        }
        if (material.Unlit) writer.WriteBoolean("unlit", true);
        if (material.Transparent) writer.WriteBoolean("transparent", true);
        if (material.DoubleSided) writer.WriteBoolean("doubleSided", true);
        if (material.Shader is not null) writer.WriteString("shader", material.Shader);
        if (material.Additive) writer.WriteBoolean("additive", true);
        writer.WriteEndObject();
    }

    /// <summary>
    /// A known name with the wrong kind of value fails its "when" guard and falls to the default
    /// case, which is why that message names both causes: "tiling": "4" ends as "unknown setting or
    /// wrong kind of value (string)".
    /// </summary>
    private static bool Apply(Material material, JsonProperty property, out string error)
    {
        error = "";
        var v = property.Value;
        switch (property.Name)
        {
            case "name" when v.ValueKind == JsonValueKind.String:
                material.Name = v.GetString()!;
                return true;
            case "color":
                if (!ReadColor(v, out var color, out error)) return false;
                material.Color = color;
                return true;
            case "emission":
                if (!ReadColor(v, out var emission, out error)) return false;
                material.EmissionColor = emission;
                return true;
            case "emissionStrength" when v.ValueKind == JsonValueKind.Number:
                material.EmissionStrength = v.GetSingle();
                return true;
            case "texture":
                if (!TextureConverter.TryReadTexture(v, out var texture, out error)) return false;
                material.Texture = texture;
                return true;
            case "tiling" when v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2:
                material.TextureScale = new System.Numerics.Vector2(v[0].GetSingle(), v[1].GetSingle());
                return true;
            case "shader" when v.ValueKind == JsonValueKind.String && IsShaderName(v.GetString()!):
                material.Shader = v.GetString();
                return true;
            // Must follow the guarded case: it catches each shader value refused there, null
            // included, and gives a more helpful message than the default.
            case "shader":
                error = "a shader is the name of a file pair in content/shaders, letters, digits, '-' and '_' only";
                return false;
            case "additive" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                material.Additive = v.GetBoolean();
                return true;
            case "unlit" or "transparent" or "doubleSided" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                var flag = v.GetBoolean();
                // The guard covers all three names, so the last else can only be "doubleSided".
                if (property.Name == "unlit") material.Unlit = flag;
                else if (property.Name == "transparent") material.Transparent = flag;
                else material.DoubleSided = flag;
                return true;
            default:
                error = "unknown setting or wrong kind of value (" + v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture) + ")";
                return false;
        }
    }

    // A bare name keeps a scene file from pointing the backend at files outside the shader folder.
    private static bool IsShaderName(string name)
    {
        // With dots and slashes refused, "fire" passes while "../fire" fails at its first
        // character.
        if (name.Length == 0 || name.Length > 64) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }

    private static bool ReadColor(JsonElement v, out Color color, out string error)
    {
        error = "";
        // White fills the out value for paths that parse no colour. A string that is not a valid
        // hex colour fails the array test too and ends at the error; [1, 0.5, 0] gets alpha 1.
        color = Color.White;
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out color)) return true;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            color = new Color(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v.GetArrayLength() == 4 ? v[3].GetSingle() : 1f);
            return true;
        }
        error = "a colour is \"#RRGGBB(AA)\" or [r, g, b(, a)]";
        return false;
    }
}
