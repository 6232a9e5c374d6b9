using System.Text.Json;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Serialization;

namespace Stillhouse.Game.Audio;

/// <summary>
/// Lets scene files name clips by string: <c>"music:Main"</c>, <c>"sound:OpenDoor"</c>, <c>"voice:mother/3"</c>,
/// or <c>null</c> for none. Register once at start, before the first scene loads:
/// <c>SceneValueConverters.Register(new AudioClipConverter())</c>.
/// </summary>
public sealed class AudioClipConverter : ISceneValueConverter
{
    public Type Type => typeof(AudioClip);

    public bool TryRead(JsonElement json, out object? value, out string error)
    {
        value = null;
        error = "";
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.String)
        {
            error = "a clip is a string such as \"music:Main\", \"sound:OpenDoor\" or \"voice:mother/3\"";
            return false;
        }
        if (GameClips.TryFind(json.GetString() ?? "", out var clip, out var problem))
        {
            value = clip;
            return true;
        }
        error = problem;
        return false;
    }

    /// <summary>Writes the clip's name when it is one of the game's clips, otherwise null.</summary>
    public void Write(Utf8JsonWriter writer, object? value)
    {
        if (value is AudioClip clip && ClipName.TryParse(clip.Name, out _, out _, out _, out _, out _, out _)) writer.WriteStringValue(clip.Name);
        else writer.WriteNullValue();
    }
}
