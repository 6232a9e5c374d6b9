using System.Numerics;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Engine.Tweening;

/// <summary>
/// Tweens of interface widgets. Fades, colours, fills and typed text target the widget component; moves of a
/// rectangle target its node, so <see cref="NodeTweenExtensions.KillTweens"/> stops them with the node's other moves.
/// </summary>
public static class WidgetTweenExtensions
{
    public static ValueTween<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static ValueTween<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tween.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, duration).SetTarget(graphic);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color color, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);

    public static ValueTween<float> TweenFillAmount(this Image image, float fill, float duration) =>
        Tween.To(() => image.FillAmount, f => image.FillAmount = f, Mathf.Clamp01(fill), duration).SetTarget(image);

    public static ValueTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 position, float duration) =>
        Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration).SetTarget(rect.Node);

    public static ValueTween<float> TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect.Node);

    public static ValueTween<float> TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect.Node);

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 size, float duration) =>
        Tween.To(() => rect.SizeDelta, s => rect.SizeDelta = s, size, duration).SetTarget(rect.Node);

    /// <summary>Types <paramref name="text"/> in from empty over <paramref name="duration"/>, rich-text tags kept whole.</summary>
    public static Tween TweenText(this Text label, string text, float duration) =>
        Tween.TypeText(t => label.Value = t, text, duration).SetTarget(label);

    /// <summary>Counts the shown number from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<int> TweenNumber(this Text label, int from, int to, float duration, string format = "{0}")
    {
        var current = from;
        return Tween.To(() => current, v =>
        {
            current = v;
            label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, v);
        }, to, duration).SetTarget(label);
    }
}
