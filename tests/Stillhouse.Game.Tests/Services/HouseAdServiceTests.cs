/*
 * Checks the house advert service, its catalogue of adverts and the settings that drive them. The
 * load tests set the service's settings, ask for adverts and then step, since answers are given
 * out during a step. A clock moved by hand decides when a request is due. The settings tests check
 * how values are read from names, environment variables and the content settings, and that
 * unusable values fall back with a warning.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class HouseAdServiceTests : GameTest
{
    private readonly HouseAdService _service;
    /// <summary>
    /// The time the service sees. It moves only when a test assigns it, and the clock delegate
    /// reads the field afresh on each call.
    /// </summary>
    private double _now;

    public HouseAdServiceTests()
    {
        _service = Runtime.GetSystem<HouseAdService>();
        _service.Clock = () => _now;
    }

    [Fact]
    public void Requests_are_answered_in_order_once_their_load_time_has_passed_on_the_clock()
    {
        // With two seconds of loading, the request made at 0 is due at 2.0 and the one made at 1.0
        // is due at 3.0. At 1.99 neither may be answered.
        _service.Settings = new HouseAdSettings { LoadSeconds = 2f };
        var answers = new List<string>();
        _service.Load(AdKind.Interstitial, "a", (ad, _) => answers.Add("first " + (ad is not null)));
        _now = 1.0;
        _service.Load(AdKind.Rewarded, "b", (ad, _) => answers.Add("second " + (ad is not null)));
        Step();
        _now = 1.99;
        Step();
        Assert.Empty(answers);
        _now = 2.0;
        Step();
        Assert.Equal(["first True"], answers);
        _now = 3.0;
        Step();
        Assert.Equal(["first True", "second True"], answers);
        Assert.Equal(0, _service.PendingAnswers);
    }

    /// <summary>
    /// Rate 1 fills all 200 requests and rate 0 none. A kind listed as never filling, or an empty
    /// unit id, gives none even at rate 1. The fourth row lists only other kinds, so the
    /// interstitials still fill.
    /// </summary>
    [Theory]
    [InlineData(1f, "", "", 200)]
    [InlineData(0f, "", "", 0)]
    [InlineData(1f, "Interstitial", "", 0)]
    [InlineData(1f, "Rewarded, Native", "", 200)]
    [InlineData(1f, "", "empty unit", 0)]
    public void Fill_follows_the_rate_the_kinds_that_never_fill_and_the_unit_id(float rate, string noFill, string emptyUnit, int filled)
    {
        _service.Settings = new HouseAdSettings { LoadSeconds = 0f, FillRate = rate, NoFill = HouseAdSettings.ParseKinds(noFill) };
        var count = 0;
        var reasons = new HashSet<string>();
        for (var i = 0; i < 200; i++)
            _service.Load(AdKind.Interstitial, emptyUnit.Length > 0 ? "" : "unit", (ad, reason) =>
            {
                // Interlocked and the lock keep the count and the set right on whichever threads
                // the answers arrive.
                if (ad is not null) Interlocked.Increment(ref count);
                else lock (reasons) reasons.Add(reason);
            });
        Step();
        Assert.Equal(filled, count);
        // The set drops repeats, so a single entry means that all 200 refusals gave the same
        // reason.
        if (filled == 0) Assert.Single(reasons);
    }

    [Fact]
    public void A_fill_rate_between_fills_about_that_share_and_repeats_with_its_seed()
    {
        // Assigning new settings before each run makes the draws start again from the seed, which
        // the repeat with seed 7 depends on.
        int Filled(int seed)
        {
            _service.Settings = new HouseAdSettings { LoadSeconds = 0f, FillRate = 0.5f, Seed = seed };
            var count = 0;
            for (var i = 0; i < 400; i++) _service.LoadNative("unit", (ad, _) => { if (ad is not null) count++; });
            Step();
            return count;
        }
        var first = Filled(7);
        // Half of 400 is 200. The spread of such a draw is about 10, so these bounds lie six
        // spreads out and still catch a wrong rate.
        Assert.InRange(first, 140, 260);
        Assert.Equal(first, Filled(7));
    }

    [Fact]
    public void Every_house_advert_has_its_words_its_icon_and_colours()
    {
        foreach (var content in HouseAdCatalog.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(content.Headline));
            Assert.False(string.IsNullOrWhiteSpace(content.Body));
            Assert.False(string.IsNullOrWhiteSpace(content.CallToAction));
            // The loader's own problem text becomes the failure message, which names what is wrong
            // with the icon.
            Assert.True(SpriteConverter.TryLoad(content.IconPath, out _, out var problem), problem);
            Assert.True(content.Wallpaper.A == 1f && content.Accent != content.Wallpaper, content.Headline);
        }
        // An index equal to the length is one past the end and must come round to the first
        // advert.
        Assert.Same(HouseAdCatalog.All[0], HouseAdCatalog.At(HouseAdCatalog.All.Length));
    }

    /// <summary>
    /// The variable name is the key split at its capitals, in upper case, joined by underscores and
    /// prefixed: adFillRate becomes AD_FILL_RATE behind STILLHOUSE_.
    /// </summary>
    [Theory]
    [InlineData("adFillRate", "STILLHOUSE_AD_FILL_RATE")]
    [InlineData("adUnitInterstitialFree", "STILLHOUSE_AD_UNIT_INTERSTITIAL_FREE")]
    public void Each_advert_setting_has_its_environment_variable(string key, string variable) => Assert.Equal(variable, AdSetting.VariableOf(key));

    [Fact]
    public void Settings_that_cannot_be_used_are_named_and_fall_back()
    {
        // The unknown name is left out and reported, while the known one beside it is kept.
        Assert.Equal([AdKind.Rewarded], HouseAdSettings.ParseKinds("Rewarded, Nothing"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("adNoFill names no kind of advert 'Nothing'", StringComparison.Ordinal));
        // 2 lies outside 0 to 1, so the rate falls back to 1 with a warning. The variable is
        // process-wide and is cleared in the finally block.
        Environment.SetEnvironmentVariable("STILLHOUSE_AD_FILL_RATE", "2");
        try
        {
            Assert.Equal(1f, HouseAdSettings.FromSettings().FillRate);
        }
        finally
        {
            Environment.SetEnvironmentVariable("STILLHOUSE_AD_FILL_RATE", null);
        }
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The setting adFillRate must be a number from 0 to 1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_content_settings_give_every_kind_a_unit_id_and_a_card_that_closes_on_its_own()
    {
        var units = AdUnitIds.FromSettings();
        // Goes through the enum itself, so a newly added kind without a unit id fails here.
        foreach (var kind in Enum.GetValues<AdKind>()) Assert.NotEqual("", units.For(kind));
        var settings = HouseAdSettings.FromSettings();
        Assert.Equal(1f, settings.FillRate);
        Assert.Empty(settings.NoFill);
        // The skip time may not exceed the card's own time, or the card would close before it
        // could be skipped.
        Assert.InRange(settings.SkipSeconds, 0.5f, settings.CardSeconds);
        Assert.InRange(settings.CardSeconds, 1f, 10f);
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }
}
