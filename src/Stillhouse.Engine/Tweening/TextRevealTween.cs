namespace Stillhouse.Engine.Tweening;

/// <summary>Types a rich text into a setter character by character; see <see cref="RichTextReveal"/> for tags.
/// The setter is called only when the number of shown characters changes.</summary>
internal sealed class TextRevealTween : Tween
{
    private readonly Action<string> _setter;
    private readonly RichTextReveal _reveal;
    private int _shown = -1;

    public TextRevealTween(Action<string> setter, string text, float duration)
        : base(duration)
    {
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _reveal = new RichTextReveal(text);
    }

    private protected override void ApplyProgress(double progress)
    {
        var length = _reveal.VisibleLength;
        var shown = Math.Clamp((int)MathF.Round(Easing.Evaluate(Ease, (float)progress) * length), 0, length);
        if (shown == _shown) return;
        _shown = shown;
        _setter(_reveal.Cut(shown));
    }
}
