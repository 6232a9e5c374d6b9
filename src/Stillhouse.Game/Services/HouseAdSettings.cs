namespace Stillhouse.Game.Services;

/// <summary>
/// How the game's own advert service behaves, from the settings, so every path of the ad layer can be driven: how
/// long a request takes, how many are filled, which kinds never are, how often a shown advert fails to open, whether
/// starting reports a problem, and how long the cards stay. A card's count runs in real time; when it has run out the
/// card closes on its own (a rewarded one a moment after its reward), so a run nobody watches goes on.
/// </summary>
public sealed class HouseAdSettings
{
    /// <summary>Seconds of real time from a request to its answer (adLoadSeconds).</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Share of requests that get an advert, 0 to 1 (adFillRate).</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Kinds that never get an advert (adNoFill: kind names separated by commas, such as "Rewarded,Native").</summary>
    public IReadOnlySet<AdKind> NoFill { get; init; } = new HashSet<AdKind>();

    /// <summary>Share of shows that fail to open, 0 to 1 (adFailToOpenRate).</summary>
    public float FailToOpenRate { get; init; }

    /// <summary>A problem the service reports when it starts, or empty (adInitializationError).</summary>
    public string InitializationError { get; init; } = "";

    /// <summary>Seconds before a card can be closed (adSkipSeconds).</summary>
    public float SkipSeconds { get; init; } = 3f;

    /// <summary>Seconds an interstitial or app-open card stays before it closes on its own (adCardSeconds).</summary>
    public float CardSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded card must be watched for its reward (adRewardedSeconds).</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seed of the fill and failure draws, so a run repeats (adSeed).</summary>
    public int Seed { get; init; } = 1;

    public static HouseAdSettings FromSettings() => new()
    {
        LoadSeconds = AdSetting.Number("adLoadSeconds", 1f, 0f, 60f),
        FillRate = AdSetting.Number("adFillRate", 1f, 0f, 1f),
        NoFill = ParseKinds(AdSetting.Text("adNoFill")),
        FailToOpenRate = AdSetting.Number("adFailToOpenRate", 0f, 0f, 1f),
        InitializationError = AdSetting.Text("adInitializationError"),
        SkipSeconds = AdSetting.Number("adSkipSeconds", 3f, 0f, 60f),
        CardSeconds = AdSetting.Number("adCardSeconds", 5f, 0f, 120f),
        RewardedSeconds = AdSetting.Number("adRewardedSeconds", 5f, 0f, 120f),
        Seed = (int)AdSetting.Number("adSeed", 1f, 0f, int.MaxValue),
    };

    public static HashSet<AdKind> ParseKinds(string text)
    {
        var kinds = new HashSet<AdKind>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse<AdKind>(part, ignoreCase: false, out var kind) && Enum.IsDefined(kind)) kinds.Add(kind);
            else Engine.Debug.LogWarning("The setting adNoFill names no kind of advert '" + part + "'; the kinds are " + string.Join(", ", Enum.GetNames<AdKind>()) + ".");
        }
        return kinds;
    }
}
