/*
 * Builds a SharpGLTF document from a model's parts and saves it, undoing the conversions ModelFile
 * makes when reading. Write goes through the parts, getting a material from WriteMaterial or from
 * those already written, filling a mesh through WritePrimitive and placing it with a node. The
 * collider hint is added to the root before saving. The mirror helpers come from ModelFile, so a
 * change to the axes or the winding must be made on both sides.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;

namespace Stillhouse.Engine.Rendering;

/// <summary>
/// Writes a <see cref="Model"/> as glTF 2.0: <c>name.gltf</c> with its buffer in <c>name.bin</c> beside it, one
/// node per part, the materials' procedural textures and the collider hint in extras, in the form
/// <see cref="ModelFile"/> reads back.
/// </summary>
public static class ModelFileWriter
{
    /// <summary>Writes <paramref name="model"/> to <paramref name="path"/> (a <c>.gltf</c> file) and its buffer beside it.</summary>
    public static void Write(Model model, string path)
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene(model.Name);
        // Keyed by instance, not by value: parts sharing a Material object share one glTF
        // material, while two separate objects stay separate even if their values match.
        var materials = new Dictionary<Material, GltfMaterial>(ReferenceEqualityComparer.Instance);
        foreach (var part in model.Parts)
        {
            if (!materials.TryGetValue(part.Material, out var material))
                materials[part.Material] = material = WriteMaterial(root, part.Material);
            var mesh = root.CreateMesh(part.Mesh.Name);
            WritePrimitive(root, mesh.CreatePrimitive(), part.Mesh, material);
            var node = scene.CreateNode(part.Name);
            node.Mesh = mesh;
            // With row vectors the leftmost factor acts first, so the part is scaled, then turned,
            // then moved. This is the order Decompose takes apart on reading.
            var local = Matrix4x4.CreateScale(part.Scale) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Position);
            node.LocalMatrix = ModelFile.Mirror(local);
        }
        root.Extras = new JsonObject { ["collider"] = ColliderJson(model.Collider) };
        // The folder must exist before the save, which writes its files into it.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        // Accessors are built on many small buffer views; merging puts their data into one buffer,
        // hence a single file beside the model.
        root.SaveGLTF(path, new WriteSettings { JsonIndented = true, MergeBuffers = true });
    }

    /// <summary>
    /// Copies the geometry into new arrays, so the source mesh is left unmirrored. Normals must be
    /// as many as the vertices, since both are read up to VertexCount; texture coordinates need no
    /// mirroring.
    /// </summary>
    private static void WritePrimitive(ModelRoot root, MeshPrimitive primitive, Mesh mesh, GltfMaterial material)
    {
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = ModelFile.MirrorVector(mesh.Vertices[i]);
            normals[i] = ModelFile.MirrorVector(mesh.Normals[i]);
        }
        // A Vector3 is three packed floats, so ten positions become 120 bytes, matching the VEC3
        // float format declared for the accessor.
        primitive.SetVertexAccessor("POSITION", VertexAccessor(root, MemoryMarshal.AsBytes(positions.AsSpan()).ToArray(), positions.Length, DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", VertexAccessor(root, MemoryMarshal.AsBytes(normals.AsSpan()).ToArray(), normals.Length, DimensionType.VEC3));
        primitive.SetVertexAccessor("TEXCOORD_0", VertexAccessor(root, MemoryMarshal.AsBytes(mesh.Uvs.AsSpan()).ToArray(), mesh.Uvs.Length, DimensionType.VEC2));
        var indices = new uint[mesh.Indices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // The mirror turns the winding, so two corners swap.
            indices[t] = (uint)mesh.Indices[t];
            // Corners 0, 1, 2 are written as 0, 2, 1, and ModelFile's own swap brings back 0, 1,
            // 2.
            indices[t + 1] = (uint)mesh.Indices[t + 2];
            indices[t + 2] = (uint)mesh.Indices[t + 1];
        }
        var indexView = root.UseBufferView(MemoryMarshal.AsBytes(indices.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var indexAccessor = root.CreateAccessor();
        indexAccessor.SetIndexData(indexView, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);
        primitive.Material = material;
    }

    /// <summary>
    /// The count is in elements, not bytes, and the data must be tightly packed floats, since the
    /// stride is given as 0.
    /// </summary>
    private static Accessor VertexAccessor(ModelRoot root, byte[] bytes, int count, DimensionType dimensions)
    {
        var view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    private static GltfMaterial WriteMaterial(ModelRoot root, Material source)
    {
        var material = root.CreateMaterial(source.Name);
        // This must come before the channel lookups below, because the initialised shading model
        // decides which channels exist.
        if (source.Unlit) material.InitializeUnlit();
        else material.InitializePBRMetallicRoughness();
        material.DoubleSided = source.DoubleSided;
        material.Alpha = source.Transparent ? AlphaMode.BLEND : AlphaMode.OPAQUE;
        var color = source.Color;
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = new Vector4(color.R, color.G, color.B, color.A);
        if (!source.Unlit)
        {
            var metallicRoughness = material.FindChannel("MetallicRoughness")!.Value;
            // Written out because glTF takes a missing metallic factor as 1, which other programs
            // would show as full metal.
            metallicRoughness.SetFactor("MetallicFactor", 0f);
            metallicRoughness.SetFactor("RoughnessFactor", source.Roughness);
        }
        var emission = source.EmissionColor;
        // Black emission is left out, as it is glTF's default. The alpha of 1 only fills the
        // vector; ModelFile reads just the three colours.
        if (emission.R > 0f || emission.G > 0f || emission.B > 0f)
        {
            var emissive = material.FindChannel("Emissive")!.Value;
            emissive.Color = new Vector4(emission.R, emission.G, emission.B, 1f);
        }
        // Only values that differ from the defaults go into extras, so a plain material gets none.
        // A texture for which KindOf finds no kind is not written.
        var extras = new JsonObject();
        if (source.Texture is not null && TextureConverter.KindOf(source.Texture) is { } kind) extras["texture"] = kind.ToString();
        if (source.TextureScale != Vector2.One) extras["tiling"] = new JsonArray(source.TextureScale.X, source.TextureScale.Y);
        if (source.EmissionStrength != 1f) extras["emissionStrength"] = source.EmissionStrength;
        if (extras.Count > 0) material.Extras = extras;
        return material;
    }

    /// <summary>
    /// Box extents are half sizes, so they are doubled here and halved again by ModelFile: extents
    /// (1, 2, 3) are written as size [2, 4, 6]. Only the centre is mirrored, as a size has no
    /// direction.
    /// </summary>
    private static JsonObject ColliderJson(ModelCollider collider)
    {
        if (!collider.HasBox) return new JsonObject { ["type"] = "none" };
        var center = ModelFile.MirrorVector(collider.Box.Center);
        var size = collider.Box.Extents * 2f;
        return new JsonObject
        {
            ["type"] = "box",
            ["center"] = new JsonArray(center.X, center.Y, center.Z),
            ["size"] = new JsonArray(size.X, size.Y, size.Z),
        };
    }
}
