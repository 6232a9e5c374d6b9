/*
 * Turns model bytes into meshes, materials and part placements, stopping at the first problem and
 * handing it back as text. TryRead loads the main file, gives SharpGLTF a callback that serves
 * those bytes and fetches buffers through TryReadBeside, then passes the parsed root to Convert.
 * Convert walks the nodes, uses ReadMesh and ReadMaterial on their primitives and ReadCollider at
 * the end; an empty problem string means success so far. Positions, normals, node matrices and the
 * collider centre must share one Z mirror, or they stop fitting together. No state outlives a
 * call; the material cache belongs to one Convert.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Platform;
using GltfMaterial = SharpGLTF.Schema2.Material;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Reads a glTF 2.0 model (<c>.gltf</c> with its buffers embedded or in files beside it) into a
/// <see cref="Model"/>. Every file is read within a size cap, and a buffer may only name a file in the model's own
/// folder. glTF is right-handed and this world is left-handed, so Z is mirrored and the triangles' winding turned
/// on the way in (and back by <see cref="ModelFileWriter"/>). The material's extras name a procedural texture
/// (<c>"texture": "Metal"</c>, <c>"tiling": [u, v]</c>) and may scale the emission (<c>"emissionStrength": 1.5</c>);
/// the file's extras carry the collider hint (<c>"collider": {"type": "box", "center": [x, y, z], "size": [x, y, z]}</c>
/// or <c>{"type": "none"}</c>).
/// </summary>
public static class ModelFile
{
    /// <summary>The largest model file read, and the largest buffer file beside it.</summary>
    public const int MaxFileBytes = 16 * BoundedFile.Megabyte;

    /// <summary>Reads the model at <paramref name="path"/>, named <paramref name="name"/>; on failure says why.</summary>
    public static bool TryRead(string path, string name, out Model? model, out string problem)
    {
        model = null;
        // The capped read comes before parsing, and its own problem text is what the caller sees
        // when it fails.
        var result = BoundedFile.TryReadAllBytes(path, MaxFileBytes, out var bytes, out problem);
        if (result != FileReadResult.Read) return false;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var fileName = Path.GetFileName(path);
        // Set inside the callback and used in the catch below, so a buffer failure keeps its own
        // wording even if the library wraps the exception thrown there.
        string? bufferProblem = null;
        try
        {
            var context = ReadContext.Create(asset =>
            {
                // The main file is served from the bytes already in memory; other names the parser
                // asks for are treated as buffers beside it.
                if (asset == fileName) return new ArraySegment<byte>(bytes);
                if (!TryReadBeside(folder, asset, out var beside, out var why))
                {
                    bufferProblem = why;
                    throw new FileNotFoundException(why);
                }
                return new ArraySegment<byte>(beside);
            });
            var root = context.ReadSchema2(fileName);
            model = Convert(root, name, out problem);
            // Convert returns null exactly when it has set a problem, so the result and the
            // message agree.
            return model is not null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Parser and conversion exceptions become a false result here; running out of memory
            // is left to reach the caller. The model is still null, since Convert's result was not
            // assigned.
            problem = bufferProblem ?? "not a readable glTF file (" + exception.GetType().Name + ": " + FirstLine(exception.Message) + ")";
            return false;
        }
    }

    private static bool TryReadBeside(string folder, string asset, out byte[] bytes, out string problem)
    {
        bytes = [];
        // Names in glTF are URI-escaped, so "key%20part.bin" must become "key part.bin" before it
        // can be found on disk. The tests below look at the decoded name, the same one that is
        // opened.
        var decoded = Uri.UnescapeDataString(asset);
        // Any ".." refuses the name, even inside a plain one such as "a..b.bin"; a colon rules out
        // drive prefixes and URI schemes.
        if (Path.IsPathRooted(decoded) || decoded.Contains("..", StringComparison.Ordinal) || decoded.Contains(':', StringComparison.Ordinal))
        {
            problem = "its buffer '" + asset + "' is not a file in the model's folder";
            return false;
        }
        var result = BoundedFile.TryReadAllBytes(Path.Combine(folder, decoded), MaxFileBytes, out bytes, out problem);
        if (result == FileReadResult.Read) return true;
        problem = "its buffer '" + decoded + "': " + problem;
        return false;
    }

    /// <summary>
    /// Builds one part per triangle primitive, so a node whose mesh has three primitives gives
    /// three parts with the same name and placement. The first failure drops the whole model rather
    /// than returning some of its parts.
    /// </summary>
    private static Model? Convert(ModelRoot root, string name, out string problem)
    {
        problem = "";
        var materials = new Dictionary<int, Material>();
        var parts = new List<ModelPart>();
        foreach (var node in root.LogicalNodes)
        {
            if (node.Mesh is null) continue;
            // The world matrix already includes the parents' transforms, which is what lets the
            // parts form a flat list.
            var world = Mirror(node.WorldMatrix);
            // Decompose fails on shear, which arises for example when a rotated node sits under a
            // parent scaled unevenly; a part can only hold scale, rotation and position.
            if (!Matrix4x4.Decompose(world, out var scale, out var rotation, out var position))
            {
                problem = "node '" + node.Name + "' has a transform that is not a scale, rotation and move";
                return null;
            }
            var index = 0;
            foreach (var primitive in node.Mesh.Primitives)
            {
                if (primitive.DrawPrimitiveType != PrimitiveType.TRIANGLES)
                {
                    problem = "mesh '" + node.Mesh.Name + "' is drawn as " + primitive.DrawPrimitiveType + ", only triangles are read";
                    return null;
                }
                // Further primitives get a number to tell their meshes apart: "Lamp", then "Lamp
                // 1", "Lamp 2".
                var mesh = ReadMesh(primitive, (node.Mesh.Name ?? node.Name ?? "Mesh") + (index == 0 ? "" : " " + index), out problem);
                if (mesh is null) return null;
                // Materials are cached by their index in the file, so primitives naming the same
                // one share a single Material instance.
                var material = primitive.Material is null
                    ? DefaultMaterial(materials)
                    : materials.TryGetValue(primitive.Material.LogicalIndex, out var known) ? known : materials[primitive.Material.LogicalIndex] = ReadMaterial(primitive.Material, out problem);
                // ReadMesh left the problem empty, so any text here comes from ReadMaterial, which
                // returns a material even when it fails.
                if (problem.Length > 0) return null;
                parts.Add(new ModelPart(node.Name ?? mesh.Name, mesh, material, position, rotation, scale));
                index++;
            }
        }
        // Checked here because the Model constructor throws on an empty part list.
        if (parts.Count == 0)
        {
            problem = "it holds no mesh";
            return null;
        }
        var collider = ReadCollider(root.Extras, out problem);
        return problem.Length > 0 ? null : new Model(name, parts, collider);
    }

    private static Mesh? ReadMesh(MeshPrimitive primitive, string name, out string problem)
    {
        problem = "";
        var positions = primitive.GetVertexAccessor("POSITION");
        if (positions is null)
        {
            problem = "mesh '" + name + "' has no positions";
            return null;
        }
        // ToArray makes a copy, so mirroring in place does not touch the buffer data, which other
        // primitives may share.
        var vertices = positions.AsVector3Array().ToArray();
        for (var i = 0; i < vertices.Length; i++) vertices[i] = MirrorVector(vertices[i]);
        Vector3[]? normals = null;
        if (primitive.GetVertexAccessor("NORMAL") is { } normalAccessor)
        {
            normals = normalAccessor.AsVector3Array().ToArray();
            for (var i = 0; i < normals.Length; i++) normals[i] = MirrorVector(normals[i]);
        }
        var uvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array().ToArray();
        var indices = new List<int>();
        // Mirroring one axis reverses a triangle's orientation, so the last two corners swap: 0,
        // 1, 2 is stored as 0, 2, 1.
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            indices.Add(a);
            indices.Add(c);
            indices.Add(b);
        }
        var mesh = new Mesh(name);
        try
        {
            mesh.SetData(vertices, indices.ToArray(), normals, uvs);
        }
        catch (ArgumentException exception)
        {
            // SetData's refusal of the arrays becomes a problem that names the mesh, instead of
            // the general message in TryRead.
            problem = "mesh '" + name + "': " + exception.Message;
            return null;
        }
        return mesh;
    }

    /// <summary>
    /// Channels the file lacks leave the Material's own defaults in place. Only blended alpha
    /// counts as transparent; masked alpha is read as opaque. The metallic factor is not read.
    /// </summary>
    private static Material ReadMaterial(GltfMaterial source, out string problem)
    {
        problem = "";
        var material = new Material(source.Name ?? "Material")
        {
            Unlit = source.Unlit,
            DoubleSided = source.DoubleSided,
            Transparent = source.Alpha == AlphaMode.BLEND,
        };
        if (source.FindChannel("BaseColor") is { } baseColor)
        {
            var c = baseColor.Color;
            material.Color = new Color(c.X, c.Y, c.Z, c.W);
        }
        if (source.FindChannel("MetallicRoughness") is { } metallicRoughness)
            material.Roughness = metallicRoughness.GetFactor("RoughnessFactor");
        if (source.FindChannel("Emissive") is { } emissive)
        {
            var e = emissive.Color;
            material.EmissionColor = new Color(e.X, e.Y, e.Z);
        }
        if (source.Extras is JsonObject extras)
        {
            if (extras["texture"] is JsonValue texture)
            {
                // TryParse also accepts numeric text, so "999" would pass without the IsDefined
                // test. Matching is case-sensitive: "Metal" is not "metal".
                if (!texture.TryGetValue<string>(out var textureName) || !Enum.TryParse<ProceduralTextureKind>(textureName, out var kind) || !Enum.IsDefined(kind))
                {
                    problem = "material '" + material.Name + "' names texture " + texture.ToJsonString() + ", not one of " + string.Join(", ", Enum.GetNames<ProceduralTextureKind>());
                    return material;
                }
                material.Texture = ProceduralTextures.Get(kind);
            }
            // Unlike an unknown texture name, tiling that is not exactly two numbers is ignored
            // and the default scale stays.
            if (extras["tiling"] is JsonArray { Count: 2 } tiling && tiling[0] is JsonValue u && tiling[1] is JsonValue v
                && u.TryGetValue<float>(out var uScale) && v.TryGetValue<float>(out var vScale))
                material.TextureScale = new Vector2(uScale, vScale);
            if (extras["emissionStrength"] is JsonValue strength && strength.TryGetValue<float>(out var emissionStrength))
                material.EmissionStrength = emissionStrength;
        }
        return material;
    }

    /// <summary>
    /// Primitives without a material share one default, kept under -1, which cannot clash with file
    /// indices because those start at 0.
    /// </summary>
    private static Material DefaultMaterial(Dictionary<int, Material> materials)
    {
        if (!materials.TryGetValue(-1, out var material)) materials[-1] = material = new Material("Default");
        return material;
    }

    /// <summary>
    /// A missing hint means no collider and no problem, but a collider object of another form fails
    /// the model. A box with center [0, 1, 2] and size [2, 4, 6] gives centre (0, 1, -2) and half
    /// sizes (1, 2, 3).
    /// </summary>
    private static ModelCollider ReadCollider(JsonNode? extras, out string problem)
    {
        problem = "";
        if (extras is not JsonObject fields || fields["collider"] is not JsonObject collider) return ModelCollider.None;
        var type = collider["type"] is JsonValue typeValue && typeValue.TryGetValue<string>(out var text) ? text : "";
        if (type == "none") return ModelCollider.None;
        if (type == "box" && TryReadVector(collider["center"], out var center) && TryReadVector(collider["size"], out var size))
            return ModelCollider.FromBox(new Bounds(MirrorVector(center), Vector3.Abs(size) * 0.5f));
        problem = "its collider hint is not {\"type\": \"none\"} or {\"type\": \"box\", \"center\": [x, y, z], \"size\": [x, y, z]}";
        return ModelCollider.None;
    }

    /// <summary>
    /// Succeeds only for an array of exactly three numbers; on failure the vector stays zero.
    /// </summary>
    private static bool TryReadVector(JsonNode? node, out Vector3 vector)
    {
        vector = default;
        if (node is not JsonArray { Count: 3 } array) return false;
        Span<float> values = stackalloc float[3];
        for (var i = 0; i < 3; i++)
        {
            if (array[i] is not JsonValue value || !value.TryGetValue<float>(out values[i])) return false;
        }
        vector = new Vector3(values[0], values[1], values[2]);
        return true;
    }

    /// <summary>Between glTF's right-handed space and this left-handed one; its own inverse.</summary>
    internal static Vector3 MirrorVector(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Flips into the source space, applies the matrix, and flips back, so mirrored vertices land
    /// on the mirror of where they were. A move of (1, 2, 3) becomes (1, 2, -3), scale is
    /// unchanged, and turns about X or Y reverse. Applying it twice restores the matrix, so the
    /// writer uses it too.
    /// </summary>
    internal static Matrix4x4 Mirror(Matrix4x4 m)
    {
        var flip = Matrix4x4.CreateScale(1f, 1f, -1f);
        return flip * m * flip;
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
