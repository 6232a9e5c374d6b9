/*
 * Takes the advert ids out of the settings once, in FromSettings, and holds them in init-only
 * properties, so an instance keeps the same ids for its lifetime. For then picks the id matching
 * an advert kind.
 */
namespace Stillhouse.Game.Services;

/// <summary>The ad unit id of each kind of advert and the application id of the ads service, from the settings.
/// An empty id cannot be filled, so that kind never becomes ready.</summary>
public sealed class AdUnitIds
{
    /// <summary>
    /// Belongs to the whole application rather than to one advert kind, so For never returns it.
    /// </summary>
    public string ApplicationId { get; init; } = "";
    public string Interstitial { get; init; } = "";
    public string InterstitialForced { get; init; } = "";
    public string InterstitialFree { get; init; } = "";
    public string Startup { get; init; } = "";
    public string AppOpen { get; init; } = "";
    public string Rewarded { get; init; } = "";
    public string RewardedForce { get; init; } = "";
    public string RewardedHint { get; init; } = "";
    public string Native { get; init; } = "";

    /// <summary>
    /// Each id is trimmed and can be overridden by the variable derived from its key:
    /// adUnitRewardedForce is read from STILLHOUSE_AD_UNIT_REWARDED_FORCE. Renaming a key therefore
    /// renames its variable too.
    /// </summary>
    public static AdUnitIds FromSettings() => new()
    {
        ApplicationId = AdSetting.Text("adApplicationId"),
        Interstitial = AdSetting.Text("adUnitInterstitial"),
        InterstitialForced = AdSetting.Text("adUnitInterstitialForced"),
        InterstitialFree = AdSetting.Text("adUnitInterstitialFree"),
        Startup = AdSetting.Text("adUnitStartup"),
        AppOpen = AdSetting.Text("adUnitAppOpen"),
        Rewarded = AdSetting.Text("adUnitRewarded"),
        RewardedForce = AdSetting.Text("adUnitRewardedForce"),
        RewardedHint = AdSetting.Text("adUnitRewardedHint"),
        Native = AdSetting.Text("adUnitNative"),
    };

    /// <summary>
    /// Any kind without its own arm gets the Native id, with no error, so a kind added to AdKind
    /// needs an arm here unless it is to share that id.
    /// </summary>
    public string For(AdKind kind) => kind switch
    {
        AdKind.Interstitial => Interstitial,
        AdKind.InterstitialForced => InterstitialForced,
        AdKind.InterstitialFree => InterstitialFree,
        AdKind.StartupInterstitial => Startup,
        AdKind.AppOpen => AppOpen,
        AdKind.Rewarded => Rewarded,
        AdKind.RewardedForce => RewardedForce,
        AdKind.RewardedHint => RewardedHint,
        _ => Native,
    };
}
