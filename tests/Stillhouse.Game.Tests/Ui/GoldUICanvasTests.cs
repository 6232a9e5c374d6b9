/*
 * Checks that the gold display counts towards a changed balance instead of jumping to it. The
 * counter takes its starting value on its first step, so gold set before that shows at once, and
 * gold set later is counted up or down. Each test therefore depends on where its first Step
 * stands.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

public sealed class GoldUICanvasTests : GameTest
{
    private readonly Text _text;
    private readonly GoldUICanvas _gold;

    public GoldUICanvasTests()
    {
        var node = UiNodes.Rect(UiNodes.Canvas(), "Gold", new System.Numerics.Vector2(200f, 60f)).Node;
        _text = node.AddComponent<Text>();
        _gold = node.AddComponent<GoldUICanvas>();
        _gold._TextGold = _text;
    }

    /// <summary>
    /// Reads the number in front of the space, 37 from "37 +", and throws if the text no longer
    /// starts with a whole number.
    /// </summary>
    private int Shown() => int.Parse(_text.Value.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_change_from_0_to_50_counts_up_over_a_second_and_ends_with_the_counter_format()
    {
        Step();
        Assert.Equal("0 +", _text.Value);
        RuntimeStorageData.Player.Gold = 50;
        var seen = new List<int>();
        for (var frame = 0; frame < 62; frame++)
        {
            Step();
            seen.Add(Shown());
        }
        // A list equal to its own sorted copy never went backwards; the next check rules out a
        // plain jump from 0 to 50.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen.Take(50), value => value is > 0 and < 50);
        Assert.True(seen[29] < 50, "half a second in, the count is still under way");
        Assert.Equal("50 +", _text.Value);
        Assert.Equal((50, 50), (_gold.NumberOfGold, _gold._NumberOfGold));
    }

    [Fact]
    public void It_starts_at_the_balance_it_shows_without_counting()
    {
        RuntimeStorageData.Player.Gold = 120;
        Step();
        Assert.Equal("120 +", _text.Value);
        Step(10);
        Assert.Equal("120 +", _text.Value);
    }

    [Fact]
    public void A_spend_counts_down_to_the_new_balance()
    {
        RuntimeStorageData.Player.Gold = 80;
        // This step makes 80 the starting value; without it the counter would begin at 30 and have
        // nothing to count.
        Step();
        RuntimeStorageData.Player.Gold = 30;
        Step(70);
        Assert.Equal("30 +", _text.Value);
        Assert.Equal(30, _gold._NumberOfGold);
    }
}
