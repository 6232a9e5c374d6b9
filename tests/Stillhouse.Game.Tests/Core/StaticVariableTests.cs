/*
 * Pins down the edge cases of the static helpers for colours, random picks, node visibility,
 * rounding and text. Most cases call a helper directly with plain values; the visibility case
 * builds a parent and child to separate a node's own flag from its state in the hierarchy.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Game.Core;

namespace Stillhouse.Game.Tests.Core;

public sealed class StaticVariableTests : GameTest
{
    [Fact]
    public void An_invalid_colour_logs_an_error_and_gives_white()
    {
        Assert.Equal(Color.White, StaticVariable.toColor("zz12"));
        Assert.True(Log.Contains("Invalid hexadecimal color value: zz12"));
        Assert.Equal(Color.FromBytes(255, 0, 0), StaticVariable.toColor("FF0000"));
    }

    [Fact]
    public void Random_pick_of_one_element_and_of_nothing()
    {
        Assert.Equal(7, StaticVariable.Ramdom([7]));
        // An empty array and null both give the default value of the element type, here 0, instead
        // of throwing.
        Assert.Equal(0, StaticVariable.Ramdom([]));
        Assert.Equal(0, StaticVariable.Ramdom(null));
    }

    [Fact]
    public void Visibility_helpers_ignore_missing_nodes_and_read_the_whole_hierarchy()
    {
        var parent = new Node("p");
        var child = new Node("c", parent);
        StaticVariable.Hide(null);
        StaticVariable.Hide(parent);
        // Hiding the parent leaves the child's own flag on, so the two queries must disagree.
        Assert.False(StaticVariable.IsActive(child));
        Assert.True(StaticVariable.IsActiveSelf(child));
        Assert.False(StaticVariable.IsActive(null));
        Assert.Same(child, StaticVariable.FindChildByParent(parent, "c"));
        Assert.Null(StaticVariable.FindChildByParent(null, "c"));
    }

    /// <summary>
    /// The first two inputs, read as decimals, lie halfway between hundredths and both go to the
    /// even one: 1.00 and 1.02.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 1f)]
    [InlineData(1.015f, 1.02f)]
    [InlineData(-2.3449f, -2.34f)]
    public void Rounding_to_hundredths(float value, float expected) => Assert.Equal(expected, StaticVariable.Round(value), 3);

    [Theory]
    [InlineData("OpenDoor", "Open Door")]
    [InlineData("a", "a")]
    [InlineData("KeyGoldX", "Key Gold X")]
    public void Spaces_before_capitals(string text, string expected) => Assert.Equal(expected, StaticVariable.AddSpaceBeforeUppercase(text));

    /// <summary>
    /// The digit argument is how many low digits become zero. Cutting -12345 by one gives -12340,
    /// where a true floor would give -12350; a negative digit gives 0.
    /// </summary>
    [Theory]
    [InlineData(12345, 2, 12300)]
    [InlineData(-12345, 1, -12340)]
    [InlineData(99, -1, 0)]
    public void FloorTo_cuts_toward_zero(int value, int digit, int expected) => Assert.Equal(expected, value.FloorTo(digit));
}
