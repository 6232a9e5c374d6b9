/*
 * Checks the catalog file that maps scene indexes and names to scene files, and the search for the
 * content folder. The constructor builds a small content folder in a temporary place, each test
 * writes its own catalog into it, and SceneCatalog.Register enters the scenes in Runtime.Scenes.
 * Register returns its problems as a list, so one bad entry does not stop the others. Loading a
 * registered scene then reads its file from the same folder.
 */
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Serialization;

public sealed class SceneCatalogTests : SceneFileTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder and no catalog
    /// carries over.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("stillhouse-content-").FullName;

    public SceneCatalogTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        Directory.CreateDirectory(Path.Combine(_content, "prefabs"));
        // The ingame scene names this prefab, so it has to lie in the same content folder as the
        // scenes.
        File.Copy(Path.Combine(SceneFixtures.Prefabs, "door.json"), Path.Combine(_content, "prefabs", "door.json"));
        Write("loading.json", """{"nodes": [{"name": "Splash"}]}""");
        Write("ingame.json", """{"nodes": [{"name": "Hall", "children": [{"prefab": "door"}]}]}""");
        Write("playground.json", """{"nodes": [{"name": "Sandbox"}]}""");
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_content, "scenes", name), text);

    private void WriteCatalog(string text) => File.WriteAllText(Path.Combine(_content, SceneCatalog.FileName), text);

    public override void Dispose()
    {
        Directory.Delete(_content, true);
        base.Dispose();
    }

    [Fact]
    public void Catalog_scenes_load_by_index_and_name_from_their_files()
    {
        // The index -1 marks a scene that can be loaded by name only, as the checks on playground
        // show.
        WriteCatalog("""
            {"scenes": [
              {"index": 0, "name": "Loading", "file": "scenes/loading.json"},
              {"index": 1, "name": "Ingame", "file": "scenes/ingame.json"},
              {"index": -1, "name": "playground", "file": "scenes/playground.json"}]}
            """);
        Assert.Empty(SceneCatalog.Register(Runtime.Scenes, _content));

        Runtime.Scenes.LoadSceneNow(1);
        Assert.Equal(("Ingame", 1), (Runtime.Scenes.ActiveScene.Name, Runtime.Scenes.ActiveScene.Index));
        var hall = Assert.Single(Runtime.Scenes.ActiveScene.Roots);
        // The path starts below Hall; finding the leaf proves that the prefab was expanded from
        // the content folder's copy.
        Assert.NotNull(hall.Find("Door/Leaf"));

        Runtime.Scenes.LoadSceneNow("playground");
        Assert.Equal("Sandbox", Assert.Single(Runtime.Scenes.ActiveScene.Roots).Name);
        Assert.False(Runtime.Scenes.IsRegistered(-1));
        Assert.True(Runtime.Scenes.IsRegistered(0));
    }

    [Fact]
    public void Catalog_mistakes_are_reported_and_good_entries_still_register()
    {
        // Problems are named by position in the array, counting from 0: entry 1 repeats index 0,
        // entry 2 names a file that is not there, and entry 3 has text for its index.
        WriteCatalog("""
            {"scenes": [
              {"index": 0, "name": "Loading", "file": "scenes/loading.json"},
              {"index": 0, "name": "Again", "file": "scenes/loading.json"},
              {"index": 1, "name": "Ingame", "file": "scenes/missing.json"},
              {"index": "two", "name": "Bad", "file": "x.json"}]}
            """);
        var problems = SceneCatalog.Register(Runtime.Scenes, _content);

        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Field == "scenes[1]" && p.Message.Contains("index 0 is given twice"));
        Assert.Contains(problems, p => p.Field == "scenes[2]" && p.Message.Contains("missing.json not found"));
        Assert.Contains(problems, p => p.Field == "scenes[3]");
        Assert.True(Runtime.Scenes.IsRegistered("Loading"));
        // A missing file is reported, but the entry still takes its index. The name Loading stays
        // registered despite the repeated index.
        Assert.True(Runtime.Scenes.IsRegistered(1));
    }

    [Fact]
    public void The_content_folder_is_found_above_the_start_folder()
    {
        // The search starts two levels below project, so it has to climb through bin before it
        // meets the content folder next to it.
        var start = Directory.CreateDirectory(Path.Combine(_content, "project", "bin", "Debug")).FullName;
        Directory.CreateDirectory(Path.Combine(_content, "project", "content"));

        Assert.Equal(Path.Combine(_content, "project", "content"), ContentRoot.Find(start));
    }
}
