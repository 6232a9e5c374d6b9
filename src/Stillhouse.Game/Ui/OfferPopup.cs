using System.Globalization;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The timed offer: a can of gas for watching an advert. Its close button appears only after a moment. Accepting
/// closes it quietly and asks for the rewarded advert; closing it any other way, also when another popup replaces
/// it, is followed by an interstitial and a full-screen advert.
/// </summary>
public sealed class OfferPopup : PopupCanvas, IPopupBack
{
    public const string RewardMessage = "You just received a reward";

    /// <summary>Seconds after each opening before the close button shows.</summary>
    public const float CloseDelay = 2f;

    public Node? _btnClose;
    public float _btnTimer;

    private bool _accepting;

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        var opening = p == popup && !IsActive;
        base.Show(p, _actionFirst, _actionSecond, msg);
        if (!opening) return;
        _btnTimer = 0f;
        StaticVariable.Hide(_btnClose);
    }

    public override void Hide()
    {
        var closing = IsActive;
        base.Hide();
        if (!closing || _accepting) return;
        var adverts = ScreenAdverts.Current;
        var dispatcher = Node.Runtime.Dispatcher;
        adverts.ShowInterstitialForcedAd(() => dispatcher.Enqueue(adverts.PromisseShowNativeFullScreenAd));
    }

    protected override void Update()
    {
        if (!IsActive) return;
        _btnTimer += Time.DeltaTime;
        if (_btnTimer >= CloseDelay && _btnClose is { ActiveSelf: false }) StaticVariable.Show(_btnClose);
    }

    /// <summary>Accepts the offer: the gas comes once the rewarded advert has been watched to the end.</summary>
    public void Offer()
    {
        _accepting = true;
        try
        {
            Hide();
        }
        finally
        {
            _accepting = false;
        }
        ScreenAdverts.Current.ShowRewardedForceAd(GrantGas);
    }

    public void CloseButton() => Hide();

    /// <summary>Esc closes the offer only once its close button is there to press.</summary>
    public void Back()
    {
        if (_btnClose is null || _btnClose.ActiveSelf) Hide();
    }

    private static void GrantGas()
    {
        TutorialSystem.Instance?.ShowMessage(RewardMessage);
        var save = GameRuntimeData.Instance;
        if (save is null) return;
        save.NumberOfGas++;
        ScreenSystem.Instance?._ItemUICanvas?.AddItemSupport(0, string.Format(CultureInfo.InvariantCulture, "Gas x{0}", save.NumberOfGas));
    }
}
