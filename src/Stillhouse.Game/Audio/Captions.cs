using System.Runtime.CompilerServices;
using Stillhouse.Engine.Audio;

namespace Stillhouse.Game.Audio;

/// <summary>The words of each spoken clip, so that whatever plays a voice line can show it as a caption.</summary>
public static class Captions
{
    private static readonly ConditionalWeakTable<AudioClip, string> ByClip = [];

    public static void Register(AudioClip clip, string text) => ByClip.AddOrUpdate(clip, text);

    public static bool TryGet(AudioClip? clip, out string text)
    {
        text = "";
        return clip is not null && ByClip.TryGetValue(clip, out text!);
    }
}
