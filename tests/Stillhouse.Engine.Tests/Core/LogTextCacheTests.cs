/*
 * Checks a cache that turns a one-placeholder format and a value into a finished log line. Each
 * result must equal what string.Format gives in the invariant culture, whether the value is a
 * string, an integer or a float. The remaining tests cover the purpose of caching: repeated values
 * cost no allocation, and the number of kept names is bounded.
 */
using System.Globalization;
using Stillhouse.Engine;

namespace Stillhouse.Engine.Tests.Core;

public sealed class LogTextCacheTests
{
    [Theory]
    [InlineData("Raycast: {0}", "Wall E 1")]
    [InlineData("Raycast: {0}", "")]
    [InlineData("{0} seen", "Player")]
    public void A_name_reads_as_the_format_writes_it_and_comes_back_as_the_same_text(string format, string value)
    {
        var cache = new LogTextCache(format);
        var first = cache.For(value);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, format, value), first);
        // Looked up with a copy of the name, so the match has to rest on its characters and not on
        // the reference.
        Assert.Same(first, cache.For(new string(value.AsSpan())));
    }

    /// <summary>
    /// Values on both sides of MaxIndex and a negative one: wherever the cache stops keeping
    /// numbers, the text must still be right.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(LogTextCache.MaxIndex - 1)]
    [InlineData(LogTextCache.MaxIndex)]
    [InlineData(-3)]
    public void A_whole_number_reads_as_the_format_writes_it(int value)
    {
        var cache = new LogTextCache("NPC Handle: Current index {0}");
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "NPC Handle: Current index {0}", value), cache.For(value));
        Assert.Equal(cache.For(value), cache.For(value));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(1e-7f)]
    public void A_fraction_reads_as_the_format_writes_it_in_the_invariant_culture(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture writing a decimal comma must not leak into the line.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            var cache = new LogTextCache("Set slowmotion to: {0}");
            // Puts zero in first: -0f compares equal to 0f but is written "-0", so a lookup by
            // plain equality would return the wrong line.
            cache.For(0f);
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "Set slowmotion to: {0}", value), cache.For(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Values_seen_before_cost_no_allocation()
    {
        var cache = new LogTextCache("Raycast: {0}");
        string[] names = ["Wall E 1", "NPCFather", "Player", "Leaf"];
        // Warms the cache with each value the measured loop asks for: the four names, 0 to 39 and
        // 0.2.
        foreach (var name in names) cache.For(name);
        for (var i = 0; i < 40; i++) cache.For(i);
        cache.For(0.2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 100; round++)
        {
            foreach (var name in names) cache.For(name);
            cache.For(round % 40);
            cache.For(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Past_its_limit_it_keeps_no_more_names_but_still_writes_each_line()
    {
        var cache = new LogTextCache("Raycast: {0}");
        for (var i = 0; i < LogTextCache.MaxTexts; i++) cache.For("Node " + i);
        // The loop stored "Node 0" up to MaxTexts - 1, so this is the first name over the limit.
        var late = "Node " + LogTextCache.MaxTexts;
        var first = cache.For(late);
        Assert.Equal("Raycast: " + late, first);
        // Formatted anew each time, while names stored earlier keep their text.
        Assert.NotSame(first, cache.For(late));
        Assert.Same(cache.For("Node 0"), cache.For("Node 0"));
    }
}
