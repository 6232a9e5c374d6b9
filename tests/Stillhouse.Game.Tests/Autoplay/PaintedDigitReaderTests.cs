/*
 * Reads the codes painted about the house from their meshes and compares them with the passwords
 * of the locks, so a lock changed without its writing, or the reverse, fails here.
 */
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Autoplay;
using Stillhouse.Game.Tests.World;
using Stillhouse.Game.World.Puzzles;

namespace Stillhouse.Game.Tests.Autoplay;

/// <summary>The codes written about the house, read off the drawn strokes, agree with the locks they open.</summary>
public sealed class PaintedDigitReaderTests : HouseTest
{
    [Theory]
    [InlineData("House/Bathroom/Bathroom Mirror/Digits", "keypad")]
    [InlineData("House/GarretRoom/Code 319", "chest")]
    [InlineData("House/Bedroom/Code 825", "gate")]
    public void Each_written_code_reads_as_the_lock_it_belongs_to_wants(string writing, string lockName)
    {
        var read = PaintedDigitReader.Read(Find<MeshRenderer>(writing));
        // The keypad holds its password as text, while the other two hold a value that is
        // formatted with the invariant culture for the comparison. The last arm takes any name but
        // "keypad" and "chest".
        var wanted = lockName switch
        {
            "keypad" => Find<LockPasswordObject>("House/LivingRoom/LockPassword place")._passwordRequire,
            "chest" => Find<WoodenChestObject>("House/Garage/Wooden Chest").realPassword.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Find<GateLocked>("House/Yard/GateLocked place").realPassword.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(wanted, read);
    }

    [Fact]
    public void Strokes_that_are_no_digits_read_as_nothing()
    {
        // A mesh without strokes must give null, not an empty string.
        Assert.Null(PaintedDigitReader.Read(new Mesh("empty")));
    }
}
