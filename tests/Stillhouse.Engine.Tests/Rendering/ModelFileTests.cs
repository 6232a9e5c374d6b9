/*
 * Checks that models built in code survive being written to glTF files and read back, and that
 * scenes show them and report damaged ones. Most tests build a model from the catalog, write it
 * into a temporary content folder, then read it directly or through a scene that names it. The
 * constructor points the static ContentRoot at that folder, so relative names such as
 * models/bottle.gltf resolve there, and Dispose deletes it. AssertSame compares whole models,
 * exactly for indices and names and within a small tolerance for geometry.
 */
using System.Numerics;
using Stillhouse.Authoring.Models;
using Stillhouse.Engine.Physics;
using Stillhouse.Engine.Rendering;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Rendering;

public sealed class ModelFileTests : EngineTest
{
    /// <summary>
    /// The name is unique to each instance, and xUnit makes a new instance for each test case, so
    /// no case sees files left by another.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "stillhouse-models-" + Guid.NewGuid().ToString("N"));

    public ModelFileTests()
    {
        // The models subfolder must exist before tests write into it directly with
        // File.WriteAllText or delete from it.
        Directory.CreateDirectory(Path.Combine(_content, "models"));
        ContentRoot.Directory = _content;
    }

    /// <summary>
    /// One case for each catalog entry, so a model added to the catalog is covered by the theories
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var (file, _) in ModelCatalog.All) data.Add(file);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_generated_model_reads_back_with_the_same_meshes_materials_and_collider(string file)
    {
        var made = Build(file);
        var path = Path.Combine(_content, file);
        ModelFileWriter.Write(made, path);

        // The problem text doubles as the assertion message, so a failed read says why.
        Assert.True(ModelFile.TryRead(path, file, out var read, out var problem), problem);
        AssertSame(made, read!);
    }

    [Fact]
    public void A_model_with_its_buffer_embedded_in_the_file_reads_the_same()
    {
        var made = Build("models/candle.gltf");
        var path = Path.Combine(_content, "models", "candle.gltf");
        ModelFileWriter.Write(made, path);
        var bin = Path.Combine(_content, "models", "candle.bin");
        var embedded = "data:application/octet-stream;base64," + Convert.ToBase64String(File.ReadAllBytes(bin));
        // The quotes are part of the match, so only the complete string naming the buffer becomes
        // a data URI.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"candle.bin\"", "\"" + embedded + "\""));
        // With the separate buffer gone, the read can succeed only from the embedded bytes.
        File.Delete(bin);

        Assert.True(ModelFile.TryRead(path, "models/candle.gltf", out var read, out var problem), problem);
        AssertSame(made, read!);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_committed_model_files_are_what_the_generator_makes(string file)
    {
        // The search starts at the test program's own folder and finds the repository's content
        // rather than the temporary folder set by the constructor.
        var repository = ContentRoot.Find(AppContext.BaseDirectory)!;

        Assert.True(ModelFile.TryRead(Path.Combine(repository, file), file, out var committed, out var problem), problem);
        // A change to a catalog builder that moves geometry or alters a material fails here until
        // the model files are written again.
        AssertSame(Build(file), committed!);
    }

    [Fact]
    public void Author_models_writes_every_model_into_the_folder_given()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Zero means success. The run must also leave the error writer empty and print a line for
        // each model that contains its file name and a colon.
        Assert.Equal(0, ModelAuthoring.Run(_content, output, errors));

        Assert.Equal("", errors.ToString());
        foreach (var (file, _) in ModelCatalog.All)
        {
            Assert.True(File.Exists(Path.Combine(_content, file)), file);
            Assert.Contains(file + ": ", output.ToString());
        }
    }

    /// <summary>
    /// Each row holds the kind of damage, the replacement file text and a part of the expected
    /// message. The text is used only by the rows that reach the default branch of the switch, "not
    /// json" and "no meshes"; the others leave it empty.
    /// </summary>
    public static TheoryData<string, string, string> Damage() => new()
    {
        { "missing", "", "not found" },
        { "not json", "{ this is not glTF", "not a readable glTF file" },
        { "no meshes", """{"asset": {"version": "2.0"}}""", "it holds no mesh" },
        { "buffer gone", "", "its buffer 'bottle.bin': not found" },
        { "buffer outside", "", "is not a file in the model's folder" },
        { "unknown texture", "", "names texture \"Velvet\"" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Validate_names_a_missing_or_damaged_model_file(string damage, string text, string reason)
    {
        var path = Path.Combine(_content, "models", "bottle.gltf");
        // Each case starts from a sound file and its buffer, so the one change made below is the
        // only cause of the message.
        ModelFileWriter.Write(Build("models/bottle.gltf"), path);
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "buffer gone":
                File.Delete(Path.Combine(_content, "models", "bottle.bin"));
                break;
            case "buffer outside":
                // The path climbs out of the model's folder, and the expected message differs from
                // the "not found" of a missing buffer: the place is refused, not the lack of a
                // file.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"bottle.bin\"", "\"../bottle.bin\""));
                break;
            case "unknown texture":
                // This depends on the bottle using the Noise texture. Without that name the
                // replacement changes nothing, the scene validates and the test fails.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"Noise\"", "\"Velvet\""));
                break;
            default:
                File.WriteAllText(path, text);
                break;
        }
        var scene = WriteScene("""{"nodes": [{"name": "Shelf", "components": [{"type": "MeshRenderer", "fields": {"Model": "models/bottle.gltf"}}]}]}""");
        var output = new StringWriter();

        // Validation returns 1 for a scene with a damaged model and 0 for a sound one.
        Assert.Equal(1, Engine.Serialization.SceneValidation.Run([scene], output));

        // The first line must lead the reader from the scene file to the node, the field, the
        // model and then the reason.
        var line = output.ToString().Split('\n')[0];
        Assert.Contains("scene.json: node 'Shelf' MeshRenderer.Model", line);
        Assert.Contains("model 'models/bottle.gltf': ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Validate_passes_a_scene_whose_models_read()
    {
        ModelFileWriter.Write(Build("models/bottle.gltf"), Path.Combine(_content, "models", "bottle.gltf"));
        var scene = WriteScene("""{"nodes": [{"name": "Shelf", "components": [{"type": "MeshRenderer", "fields": {"Model": "models/bottle.gltf"}}]}]}""");
        var output = new StringWriter();

        Assert.Equal(0, Engine.Serialization.SceneValidation.Run([scene], output));
        Assert.Equal("ok", output.ToString().Trim());
    }

    [Fact]
    public void A_scene_naming_a_model_shows_every_part_with_its_material_and_the_hinted_collider()
    {
        var made = Build("models/bottle.gltf");
        ModelFileWriter.Write(made, Path.Combine(_content, "models", "bottle.gltf"));
        var scene = """
            {"nodes": [{"name": "Shelf", "position": [1, 2, 3], "layer": 8, "components": [
              {"type": "MeshRenderer", "fields": {"Model": "models/bottle.gltf", "ModelCollider": true, "Static": true}}]}]}
            """;

        var loaded = SceneFile.LoadText(scene, "scene.json");

        Assert.Empty(loaded.Problems);
        var shelf = loaded.Roots.Single();
        // The first part of the model is shown by the renderer that names it; each further part
        // becomes a child node named after the part.
        var glass = shelf.GetComponent<MeshRenderer>()!;
        Assert.Equal(made.Parts[0].Mesh.Vertices, glass.Mesh!.Vertices);
        Assert.Equal("bottle glass", glass.SharedMaterial!.Name);
        var cork = Assert.Single(shelf.Children);
        Assert.Equal("Cork", cork.Name);
        // The child takes over the layer and the Static flag of the node that names the model, so
        // all of the bottle is treated alike.
        Assert.Equal(8, cork.Layer);
        var corkRenderer = cork.GetComponent<MeshRenderer>()!;
        Assert.Equal(made.Parts[1].Mesh.Indices, corkRenderer.Mesh!.Indices);
        Assert.Equal("cork", corkRenderer.SharedMaterial!.Name);
        Assert.True(corkRenderer.Static);
        // The renderer made for the child must be registered like one written in the scene, or it
        // would not be listed for drawing.
        Assert.Contains(corkRenderer, Runtime.GetSystem<RenderRegistry>().MeshRenderers);
        var box = shelf.GetComponent<BoxCollider>()!;
        AssertNear(made.Collider.Box.Center, box.Center);
        // Extents are half sizes while the collider holds full ones, hence the factor of two.
        AssertNear(made.Collider.Box.Extents * 2f, box.Size);
    }

    [Fact]
    public void Two_renderers_naming_one_model_share_its_meshes()
    {
        ModelFileWriter.Write(Build("models/candle.gltf"), Path.Combine(_content, "models", "candle.gltf"));
        var scene = """
            {"nodes": [{"name": "A", "components": [{"type": "MeshRenderer", "fields": {"Model": "models/candle.gltf"}}]},
                       {"name": "B", "components": [{"type": "MeshRenderer", "fields": {"Model": "models/candle.gltf"}}]}]}
            """;

        var loaded = SceneFile.LoadText(scene, "scene.json");

        Assert.Empty(loaded.Problems);
        // Same asks for one mesh object, not two equal ones, so the model's geometry is held once
        // for both nodes.
        Assert.Same(loaded.Roots[0].GetComponent<MeshRenderer>()!.Mesh, loaded.Roots[1].GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_copy_of_a_node_showing_a_model_has_each_part_once()
    {
        ModelFileWriter.Write(Build("models/bottle.gltf"), Path.Combine(_content, "models", "bottle.gltf"));
        var loaded = SceneFile.LoadText("""{"nodes": [{"name": "Shelf", "components": [{"type": "MeshRenderer", "fields": {"Model": "models/bottle.gltf"}}]}]}""", "scene.json");

        // The loaded node already has its Cork child, which the clone copies. A renderer that
        // added its parts again on the copy would leave two corks, which Single rejects.
        var copy = NodeCloner.Instantiate(loaded.Roots.Single());

        var cork = Assert.Single(copy.Children, c => c.Name == "Cork");
        Assert.Same(loaded.Roots.Single().GetChild(0).GetComponent<MeshRenderer>()!.Mesh, cork.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(loaded.Roots.Single().GetComponent<MeshRenderer>()!.Mesh, copy.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../outside.gltf")]
    [InlineData("models/../../outside.gltf")]
    public void A_model_path_must_stay_inside_the_content_folder(string name)
    {
        // The rows cover an absolute path, a direct climb, and a climb hidden behind a folder: in
        // models/../../outside.gltf the first step up cancels models and the second leaves the
        // content folder.
        Assert.False(ModelConverter.TryLoad(name, out _, out var error));
        Assert.Contains("is not a path inside the content folder", error);
    }

    public override void Dispose()
    {
        // The folder goes together with the models, buffers and scene inside it, before the base
        // class ends its own part of the test.
        Directory.Delete(_content, recursive: true);
        base.Dispose();
    }

    private string WriteScene(string json)
    {
        var path = Path.Combine(_content, "scene.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Looks the file up in the catalog by its exact name and runs its builder. An unknown name
    /// throws, so a mistyped test fails at once.
    /// </summary>
    private static Model Build(string file)
    {
        foreach (var (name, build) in ModelCatalog.All)
            if (name == file) return build();
        throw new ArgumentException("No such model: " + file, nameof(file));
    }

    /// <summary>
    /// Parts are compared by position, so their order must survive the file as well as their
    /// content.
    /// </summary>
    private static void AssertSame(Model expected, Model actual)
    {
        Assert.Equal(expected.Parts.Count, actual.Parts.Count);
        for (var p = 0; p < expected.Parts.Count; p++)
        {
            var (want, got) = (expected.Parts[p], actual.Parts[p]);
            Assert.Equal(want.Name, got.Name);
            Assert.Equal(want.Mesh.Indices, got.Mesh.Indices);
            AssertNear(want.Mesh.Vertices, got.Mesh.Vertices);
            AssertNear(want.Mesh.Normals, got.Mesh.Normals);
            Assert.Equal(want.Mesh.Uvs.Length, got.Mesh.Uvs.Length);
            for (var i = 0; i < want.Mesh.Uvs.Length; i++) Assert.True(Vector2.Distance(want.Mesh.Uvs[i], got.Mesh.Uvs[i]) < 1e-5f, "uv " + i);
            AssertNear(want.Position, got.Position);
            // For unit quaternions the dot product is the cosine of half the angle between them,
            // so 0.99999 allows about half a degree. Both must also have the same sign, though q
            // and -q are the same rotation.
            Assert.True(Quaternion.Dot(want.Rotation, got.Rotation) > 0.99999f);
            AssertNear(want.Scale, got.Scale);
            AssertSameMaterial(want.Material, got.Material);
        }
        Assert.Equal(expected.Collider.HasBox, actual.Collider.HasBox);
        AssertNear(expected.Collider.Box.Center, actual.Collider.Box.Center);
        AssertNear(expected.Collider.Box.Extents, actual.Collider.Box.Extents);
    }

    /// <summary>
    /// Values must come back exactly, apart from roughness, which is compared to five decimals. The
    /// texture must be the very object the builder used, so a reader that made an equal one would
    /// fail; two nulls pass.
    /// </summary>
    private static void AssertSameMaterial(Material want, Material got)
    {
        Assert.Equal(want.Name, got.Name);
        Assert.Equal(want.Color, got.Color);
        Assert.Same(want.Texture, got.Texture);
        Assert.Equal(want.TextureScale, got.TextureScale);
        Assert.Equal(want.EmissionColor, got.EmissionColor);
        Assert.Equal(want.EmissionStrength, got.EmissionStrength);
        Assert.Equal(want.Roughness, got.Roughness, 5);
        Assert.Equal(want.Unlit, got.Unlit);
        Assert.Equal(want.Transparent, got.Transparent);
        Assert.Equal(want.DoubleSided, got.DoubleSided);
    }

    private static void AssertNear(Vector3[] want, Vector3[] got)
    {
        // The lengths are compared first, so the loop cannot run past the end of the shorter
        // array.
        Assert.Equal(want.Length, got.Length);
        for (var i = 0; i < want.Length; i++) Assert.True(Vector3.Distance(want[i], got[i]) < 1e-5f, "vertex " + i + ": " + want[i] + " read as " + got[i]);
    }

    private static void AssertNear(Vector3 want, Vector3 got) =>
        Assert.True(Vector3.Distance(want, got) < 1e-5f, want + " read as " + got);
}
