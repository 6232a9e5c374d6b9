using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Services;
using Stillhouse.Game.Ui;

namespace Stillhouse;

/// <summary>
/// Shows the advert asked for on the command line (--advert) once the play scene has run a moment, through the ad
/// layer as the screens would ask for it. Used for screenshots and checks of the advert cards and slots.
/// </summary>
internal sealed class AdvertStaging : RuntimeSystem
{
    public enum Advert
    {
        Interstitial,
        Rewarded,
        AppOpen,
        Native,
    }

    /// <summary>Frames of the play scene before the advert is asked for: the start sequence and the adverts settle first.</summary>
    public const int DelayFrames = 90;

    private int _frames;
    private bool _asked;

    public Advert? Asked { get; set; }

    protected override void BeginFrame()
    {
        if (_asked || Asked is not { } advert) return;
        if (GameManager.Instance is not { IsDestroyed: false } game || !ReferenceEquals(game.Node.Runtime, Runtime) ||
            game._GameState == GameManager.GameState.None)
        {
            _frames = 0;
            return;
        }
        if (++_frames < DelayFrames) return;
        _asked = true;
        if (AdManager.InstanceIfAny is not { } ads)
        {
            Debug.LogWarning("--advert " + advert + ": there is no ad layer; start from the loading scene.");
            return;
        }
        switch (advert)
        {
            case Advert.Interstitial: ads.ShowInterstitialAd(null); break;
            case Advert.Rewarded: ads.ShowRewardedAd(null); break;
            case Advert.AppOpen:
                ads.OpenAdSpaceTimeCounter = ads.OpenAdSpaceTime;
                ads.CheckingOpenAd();
                break;
            case Advert.Native: ScreenSystem.Instance?.ShowNativeInterAd(); break;
        }
    }
}
