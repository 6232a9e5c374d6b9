using System.Text.Json;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Engine.Tests.Serialization;

/// <summary>Base of scene file tests: the fixtures' component types registered, prefabs from the fixtures folder.</summary>
public abstract class SceneFileTest : EngineTest
{
    protected SceneFileTest() => ComponentTypes.Register(typeof(SceneFixtures).Assembly);

    protected static SceneFileOptions Options => new() { PrefabDirectory = SceneFixtures.Prefabs };

    protected static SceneLoadResult LoadText(string json, string file = "test.json") => SceneFile.LoadText(json, file, Options);

    protected static SceneLoadResult LoadFixture(string name) => SceneFile.Load(SceneFixtures.ScenePath(name), Options);

    protected static Node Root(SceneLoadResult result, string name) => result.Roots.Single(r => r.Name == name);

    /// <summary>The JSON without spaces, so texts written differently compare equal.</summary>
    protected static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(document.RootElement);
    }
}
