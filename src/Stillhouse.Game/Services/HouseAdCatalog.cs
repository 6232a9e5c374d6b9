/*
 * Deals out the game's own adverts by turn number. HouseAdService raises one counter for each
 * filled request, full-screen or native, so both kinds share a single rotation. The turn is taken
 * as unsigned before the remainder, so a counter that overflows to negative still gives a valid
 * index.
 */
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Services;

/// <summary>The game's own adverts: each one tells of something in the house. They are shown in turn.</summary>
public static class HouseAdCatalog
{
    /// <summary>
    /// Array order is showing order: with six entries, turn 7 gives index 1. It must keep at least
    /// one entry, since At divides by its length.
    /// </summary>
    public static readonly HouseAdContent[] All =
    [
        new("Stillhouse", "Grandmother's house keeps its secrets: every drawer, every lock, every creaking board.",
            "Back to the house", "icons/key-gold.png", Hex("#1b1420"), Hex("#e0a040")),
        new("Three rings, one gate", "The garden gate turns on three number rings. Something in the house remembers the code.",
            "Find the code", "icons/key-gate.png", Hex("#10181a"), Hex("#7fc4b8")),
        new("A can of gas spray", "One spray stuns the whole family for five seconds. Keep one for the stairs.",
            "Keep one handy", "icons/gas-spray.png", Hex("#1a1512"), Hex("#f2c27a")),
        new("Ring the bell", "A visitor at the door draws the family away. Time it well and the hall is yours.",
            "Try it tonight", "icons/hand-bell.png", Hex("#161420"), Hex("#b8a0e0")),
        new("Hard mode", "Mother, father and grandmother all walk the house. Keep low and keep moving.",
            "Dare the house", "icons/key-silver.png", Hex("#1c1010"), Hex("#e07a60")),
        new("Call for pizza", "The telephone in the hall still works. Someone will have to answer the door.",
            "Pick up the phone", "icons/telephone.png", Hex("#12161c"), Hex("#90b4e0")),
    ];

    /// <summary>
    /// Text that does not parse becomes white instead of throwing, which inside the static
    /// initialiser would make the whole class unusable.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : Color.White;

    /// <summary>The advert shown <paramref name="turn"/>-th, going round the list.</summary>
    public static HouseAdContent At(int turn) => All[(int)((uint)turn % (uint)All.Length)];
}
