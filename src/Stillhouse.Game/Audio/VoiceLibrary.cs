using System.Globalization;
using System.Text.Json;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio.Levels;

namespace Stillhouse.Game.Audio;

/// <summary>
/// The recorded voice lines in a folder: <c>lines.json</c> (speaker, number, caption text of every line) and
/// <c>&lt;speaker&gt;/NN.wav</c> beside it. Each recording is read the first time it is asked for and kept.
/// Missing or broken files cost a log line and give silence; the game goes on.
/// </summary>
public sealed class VoiceLibrary
{
    public const string LinesFile = "lines.json";

    private readonly object _gate = new();
    private readonly Dictionary<(VoiceCharacter, int), AudioClip> _clips = [];
    private Dictionary<(VoiceCharacter, int), VoiceLine>? _lines;

    public VoiceLibrary(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>Every line of the lines file, in its order.</summary>
    public IReadOnlyCollection<VoiceLine> Lines => LoadLines().Values;

    public bool Has(VoiceCharacter character, int index) => LoadLines().ContainsKey((character, index));

    /// <summary>The caption of the line, or an empty string when the lines file lacks it.</summary>
    public string Caption(VoiceCharacter character, int index) =>
        LoadLines().TryGetValue((character, index), out var line) ? line.Text : "";

    /// <summary>The recording of the line, named <c>voice:speaker/N</c>, at the voice loudness; silence (and one log line) when its
    /// file is missing or unreadable.</summary>
    public AudioClip Clip(VoiceCharacter character, int index)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue((character, index), out var clip)) return clip;
            var name = ClipName.Voice(character, index);
            clip = WavReader.LoadOrSilence(PathOf(character, index), name);
            // Recordings come in at whatever level they were made; the game hears every line at one loudness.
            ClipLeveller.Level(clip, MixKind.Voice);
            clip.IsSpeech = true;
            _clips[(character, index)] = clip;
            var caption = Caption(character, index);
            if (caption.Length > 0) Captions.Register(clip, caption);
            return clip;
        }
    }

    public string PathOf(VoiceCharacter character, int index) =>
        Path.Combine(Folder, ClipName.FolderOf(character), index.ToString("00", CultureInfo.InvariantCulture) + ".wav");

    private Dictionary<(VoiceCharacter, int), VoiceLine> LoadLines()
    {
        lock (_gate) return _lines ??= ReadLines(Path.Combine(Folder, LinesFile));
    }

    private static Dictionary<(VoiceCharacter, int), VoiceLine> ReadLines(string path)
    {
        var lines = new Dictionary<(VoiceCharacter, int), VoiceLine>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var entry in document.RootElement.GetProperty("lines").EnumerateArray())
            {
                var speaker = entry.GetProperty("character").GetString() ?? "";
                if (!ClipName.TryCharacter(speaker, out var character))
                {
                    Debug.LogWarning("[VoiceLibrary] " + path + ": unknown speaker '" + speaker + "'");
                    continue;
                }
                var index = entry.GetProperty("index").GetInt32();
                lines[(character, index)] = new VoiceLine(character, index, entry.GetProperty("text").GetString() ?? "");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogWarning("[VoiceLibrary] " + path + ": " + exception.Message + "; no captions");
        }
        return lines;
    }
}
