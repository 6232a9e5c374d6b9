using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Services;

/// <summary>
/// The frame around the full-screen native advert: a ring and a count run down for <see cref="Seconds"/> seconds of
/// real time before the close button shows. While the frame is up the ad layer knows a full-screen native advert
/// covers the game.
/// </summary>
public sealed class NativeSupport : Component
{
    public const float Seconds = 5f;

    public Image? cricleOutline;
    public Text? numberOfText;
    public Node? btnClose;
    public float timer;

    private int _shownNumber = -1;

    protected override void OnEnable()
    {
        timer = Seconds;
        if (cricleOutline is not null) cricleOutline.FillAmount = 1f;
        StaticVariable.Hide(btnClose);
        StaticVariable.Show(numberOfText?.Node);
        _shownNumber = -1;
        if (AdManager.InstanceIfAny is { } ads) ads.IsNativeAd = true;
    }

    protected override void Update()
    {
        if (timer <= 0f) return;
        timer -= Time.UnscaledDeltaTime;
        if (cricleOutline is not null) cricleOutline.FillAmount = Math.Max(timer, 0f) / Seconds;
        var number = Math.Min(3, (int)Math.Max(timer, 0f));
        if (numberOfText is not null && number != _shownNumber)
        {
            _shownNumber = number;
            numberOfText.Value = number.ToString(CultureInfo.InvariantCulture);
        }
        if (timer >= 0f) return;
        StaticVariable.Show(btnClose);
        StaticVariable.Hide(numberOfText?.Node);
    }

    protected override void OnDisable()
    {
        if (AdManager.InstanceIfAny is { } ads) ads.IsNativeAd = false;
    }
}
