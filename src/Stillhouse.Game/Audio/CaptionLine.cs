using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Audio;

/// <summary>
/// Shows the words of a spoken line for a few seconds while it plays, longer for a line too long to read in that
/// time. The player can turn captions off (preference "captions", on by default).
/// </summary>
public sealed class CaptionLine : MonoSingleton<CaptionLine>
{
    public const string CaptionsPreference = "captions";

    public Text? _text;
    public float _shownSeconds = 3.5f;

    private Routine? _clearing;

    public static bool IsOn => PlayerPrefsOverride.GetBool(CaptionsPreference, true);

    protected override void Start()
    {
        if (_text is not null) _text.Value = "";
    }

    /// <summary>Shows the words of a spoken clip on the scene's caption line, if the clip has words and the scene a line.</summary>
    public static void Say(Stillhouse.Engine.Audio.AudioClip? clip)
    {
        if (Captions.TryGet(clip, out var words)) InstanceIfAny?.Show(words);
    }

    public void Show(string text)
    {
        if (_text is null || string.IsNullOrEmpty(text) || !IsOn) return;
        var label = _text;
        Tween.Kill(label);
        label.Value = text;
        label.Color = label.Color with { A = 1f };
        CoroutineHandler.StopStaticCoroutine(_clearing);
        _clearing = CoroutineUtils.PlayCoroutine(() =>
        {
            if (!label.IsDestroyed) label.TweenFade(0f, 0.4f).OnComplete(() => label.Value = "");
        }, MathF.Max(_shownSeconds, text.Length / Missions.TutorialSystem.ReadingCharactersPerSecond));
    }
}
