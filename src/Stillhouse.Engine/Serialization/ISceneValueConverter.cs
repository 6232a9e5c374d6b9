using System.Text.Json;

namespace Stillhouse.Engine.Serialization;

/// <summary>
/// Reads and writes values of one type that scene files do not know by themselves, such as an asset named
/// by a string. Register it with <see cref="SceneValueConverters.Register"/> before loading scenes.
/// </summary>
public interface ISceneValueConverter
{
    /// <summary>The exact field type this converter handles.</summary>
    Type Type { get; }

    /// <summary>Makes a value from <paramref name="json"/>; on false, <paramref name="error"/> says what was wrong
    /// and the field keeps its value. Runs while a scene loads, before any component of it wakes.</summary>
    bool TryRead(JsonElement json, out object? value, out string error);

    /// <summary>Writes <paramref name="value"/> (possibly null) as one JSON value.</summary>
    void Write(Utf8JsonWriter writer, object? value);
}
