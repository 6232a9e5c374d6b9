namespace Stillhouse.Game.Services;

/// <summary>One kind of full-screen advert held by the ad layer: its current advert, state, reload timer and failures.</summary>
internal sealed class AdSlot(AdKind kind, string loadingLine)
{
    public AdKind Kind { get; } = kind;

    /// <summary>The log line of a request for this kind.</summary>
    public string LoadingLine { get; } = loadingLine;

    public AdManager.AdState State = AdManager.AdState.NotAvailable;
    public IFullScreenAd? Ad;
    public float ReloadTimer;
    public int Failures;

    public bool IsRewarded => Kind is AdKind.Rewarded or AdKind.RewardedForce or AdKind.RewardedHint;

    public bool CanShow => Ad is { } ad && ad.CanShowAd();

    /// <summary>A shown advert that closed or failed leaves the kind to be reloaded, unless a reload is already under way.</summary>
    public void Spent()
    {
        if (State != AdManager.AdState.Loading) State = AdManager.AdState.NotAvailable;
    }
}
