using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Core;

/// <summary>A countdown drawn as a draining fill with the whole seconds left (at most 3) as text.</summary>
public sealed class SmartProcess : Component
{
    public Image? fillImage;
    public Text? textTimer;
    public float NumberOfTimer = 3f;

    private Action? _onStart;
    private Action? _onComplete;
    private int _shownSeconds = -1;

    public event Action? OnStartProcess
    {
        add => _onStart += value;
        remove => _onStart -= value;
    }

    public event Action? OnCompleteProcess
    {
        add => _onComplete += value;
        remove => _onComplete -= value;
    }

    protected override void OnEnable()
    {
        _shownSeconds = -1;
        _onStart?.Invoke();
    }

    protected override void Update()
    {
        if (fillImage is null || fillImage.FillAmount <= 0f) return;
        var fill = fillImage.FillAmount - Time.DeltaTime / MathF.Max(NumberOfTimer, 1e-3f);
        fillImage.FillAmount = MathF.Max(fill, 0f);
        ShowSeconds(Math.Min(3, (int)MathF.Ceiling(fillImage.FillAmount * NumberOfTimer)));
        if (fillImage.FillAmount <= 0f) _onComplete?.Invoke();
    }

    // The text changes only when the whole second does, so the countdown allocates once a second.
    private void ShowSeconds(int seconds)
    {
        if (textTimer is null || seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        textTimer.Value = seconds.ToString(CultureInfo.InvariantCulture);
    }
}
