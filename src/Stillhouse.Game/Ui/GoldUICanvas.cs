using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Tweening;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The gold counter: shows the profile's gold as "{0} +" and, when it changes, counts up (or down) to the new value
/// over a second. Clicking it opens the shop.
/// </summary>
public sealed class GoldUICanvas : Component
{
    public const string Format = "{0} +";
    public const float CountSeconds = 1f;

    public Text? _TextGold;

    /// <summary>The gold value being counted to.</summary>
    public int NumberOfGold;

    /// <summary>The gold value the count starts from; it takes the counted value when a count ends.</summary>
    public int _NumberOfGold;

    private int _shown;
    private Tween? _count;
    private Action<int>? _writeStep;
    private Action? _finish;

    private static int Gold => RuntimeStorageData.Player.Gold;

    // The counter starts at the balance it shows, so a screen that opens does not count up from nothing.
    protected override void Start()
    {
        NumberOfGold = _NumberOfGold = _shown = Gold;
        Write(Gold);
    }

    protected override void Update()
    {
        if (NumberOfGold == Gold) return;
        NumberOfGold = Gold;
        _count?.Kill();
        _shown = _NumberOfGold;
        _writeStep ??= WriteStep;
        _finish ??= Finish;
        _count = Tween.To(() => _shown, _writeStep, NumberOfGold, CountSeconds).SetTarget(this).OnComplete(_finish);
    }

    protected override void OnDestroy() => _count?.Kill();

    public void BtnClick() => PopupFlow.Open(Popup.Shop);

    private void WriteStep(int value)
    {
        _shown = value;
        Write(value);
    }

    private void Finish()
    {
        _count = null;
        _NumberOfGold = NumberOfGold;
        Write(Gold);
    }

    private void Write(int value)
    {
        if (_TextGold is not null) _TextGold.Value = string.Format(CultureInfo.InvariantCulture, Format, value);
    }
}
