using System.Collections;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The loading screen, driven by <see cref="Manager"/>: it fades in over whatever is on screen, fills its bar once
/// and then clears <see cref="Manager.IsLoading"/>, so a scene waiting for the loading to end goes on. It sits under
/// the manager and survives scene loads with it. Fades and fills run in game time.
/// </summary>
public sealed class LoadingCanvas : Component
{
    public const float FadeSeconds = 0.2f;

    public CanvasGroup? canvasGroup;
    public Image? progress;

    private Routine? _fillRoutine;

    /// <summary>Puts the screen up with an empty bar; the bar fills once the fade is done.</summary>
    public void Show()
    {
        SetFill(0f);
        StaticVariable.Show(Node);
        if (canvasGroup is null)
        {
            StartFilling();
            return;
        }
        StaticVariable.Show(canvasGroup.Node);
        canvasGroup.Alpha = 1f;
        Tween.Kill(canvasGroup);
        canvasGroup.TweenFade(1f, FadeSeconds).OnComplete(OnShown);
        Debug.Log("[LoadingCanvas] Show loading ad");
    }

    /// <summary>Fades the screen out, dropping a fill that is still running.</summary>
    public void Hide()
    {
        StopFill();
        if (canvasGroup is not null)
        {
            Tween.Kill(canvasGroup);
            var group = canvasGroup;
            group.TweenFade(0f, FadeSeconds).OnComplete(() => StaticVariable.Hide(group.Node));
        }
        Debug.Log("[LoadingCanvas] Hide loading ad");
    }

    /// <summary>Fills the bar from <paramref name="startValue"/> to <paramref name="endValue"/> over <paramref name="fillTime"/>
    /// seconds run <paramref name="fillSpeed"/> times as fast, then runs <paramref name="CALLBACK"/> a frame later.</summary>
    public void Show(Action? CALLBACK, float startValue, float endValue, float fillSpeed, float fillTime)
    {
        StopFill();
        _fillRoutine = StartCoroutine(Fill(CALLBACK, startValue, endValue, fillSpeed, fillTime));
    }

    private void OnShown()
    {
        Debug.Log("[LoadingCanvas] Fade complete");
        StartFilling();
    }

    private void StartFilling()
    {
        Debug.Log("[LoadingCanvas] Start Filling...");
        Show(EndLoading, 0f, 1f, 1f, 1f);
    }

    private static void EndLoading()
    {
        if (Manager.Instance is { } manager) manager.IsLoading = false;
    }

    private IEnumerator Fill(Action? callback, float startValue, float endValue, float fillSpeed, float fillTime)
    {
        var elapsed = 0f;
        while (elapsed < fillTime)
        {
            SetFill(startValue + Mathf.Clamp01(elapsed / fillTime) * (endValue - startValue));
            yield return null;
            elapsed += Time.DeltaTime * fillSpeed;
        }
        SetFill(endValue);
        yield return null;
        _fillRoutine = null;
        callback?.Invoke();
    }

    private void StopFill()
    {
        _fillRoutine?.Stop();
        _fillRoutine = null;
    }

    private void SetFill(float amount)
    {
        if (progress is not null) progress.FillAmount = amount;
    }
}
