using Stillhouse.Engine.Raylib.Interface;

namespace Stillhouse.Engine.Tests.Backend;

/// <summary>The interface typeface draws typographic quotes a whole square wide, as Chinese text wants them; among
/// Latin letters the layout narrows them to their mark.</summary>
public sealed class QuoteWidthTests
{
    [Theory]
    [InlineData("Grandma’s house", 7, true)]
    [InlineData("“Welcome home!”", 0, true)]
    [InlineData("“Welcome home!”", 14, true)]
    [InlineData("‘a’", 2, true)]
    [InlineData("他说“你好”", 2, false)]
    [InlineData("他说“你好”", 5, false)]
    [InlineData("Grandma's house", 7, false)]
    [InlineData("A 'beautiful' day", 2, false)]
    public void Only_a_typographic_quote_with_no_chinese_or_japanese_beside_it_is_narrowed(string text, int index, bool narrowed) =>
        Assert.Equal(narrowed, TextLayout.IsQuoteAmongLatin(text, index));
}
