/*
 * Compares the screen rectangles of pairs of play screen pieces, looked up by node path in the
 * scene the base class provides, and fails when two of them overlap. Only the listed pairs are
 * checked, so a new piece needs rows of its own.
 */
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The pieces of the play screen as the play scene lays them out: none lies over another.</summary>
public sealed class PlayScreenLayoutTests : HudTest
{
    private const string Bar = "Screens/ItemUICanvas/PlayScreen/ItemPanel";
    private const string Minimap = "Screens/GameUICanvas/Handle/Minimap";

    /// <summary>
    /// Neither path of a row may contain the other, since a child lying inside its parent would
    /// count as an overlap.
    /// </summary>
    [Theory]
    [InlineData("Screens/GameUICanvas/Status/Mission", Bar + "/Tray")]
    [InlineData("Screens/GameUICanvas/Status/Mission/FindWay", Bar + "/Tray")]
    [InlineData("Screens/GameUICanvas/Status/Mission/FindWay", "Screens/GameUICanvas/Status/Mission/Header/Key")]
    [InlineData("Screens/GameUICanvas/Status/Health", Bar + "/Tray")]
    [InlineData("Screens/GameUICanvas/Menu/Hint", Bar + "/Support")]
    [InlineData("Controls/Help", Bar + "/Tray")]
    [InlineData("Controls/Help", "Screens/GameUICanvas/Status/Mission")]
    [InlineData("Hud/Tutorial", Bar + "/Tray")]
    [InlineData("Hud/Tutorial", "Hud/Caption")]
    [InlineData("Hud/Tutorial", "Controls/Touch/Joystick")]
    [InlineData("Hud/Tutorial", "Controls/Touch/Crouch")]
    [InlineData(Minimap, "Screens/GameUICanvas/Menu/Map/Key")]
    [InlineData(Minimap, "Screens/GameUICanvas/Menu/Pause/Key")]
    [InlineData(Minimap, "Screens/GameUICanvas/Menu/Hint/Key")]
    [InlineData(Minimap, "Screens/GameUICanvas/Handle/OutOfView/Key")]
    [InlineData(Minimap, "Screens/GameUICanvas/Handle/OutOfView")]
    [InlineData(Minimap, Bar + "/Tray")]
    [InlineData(Minimap, Bar + "/Support")]
    [InlineData(Minimap, "Controls/Help")]
    [InlineData(Minimap, "Hud/Tutorial")]
    public void Two_pieces_of_the_play_screen_keep_apart(string one, string other)
    {
        var a = Find<RectTransform>(one).ScreenRect;
        var b = Find<RectTransform>(other).ScreenRect;
        // Rectangles overlap when their spans cross on both axes. The comparisons are strict, so
        // touching edges pass: spans 0 to 100 and 100 to 200 fail the test 100 < 100 and count as
        // apart.
        var overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
        Assert.False(overlap, $"{one} {a} lies over {other} {b}");
    }
}
