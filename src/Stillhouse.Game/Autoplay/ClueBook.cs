using System.Globalization;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Autoplay;

/// <summary>What the autoplay has read in the house: the time on the music box lid and the codes written on the
/// mirror, lit up by the candles and painted on the wall behind the picture.</summary>
public sealed class ClueBook
{
    public (int Hour, int Minute)? Time { get; private set; }
    public string? KeypadCode { get; private set; }
    public string? ChestCode { get; private set; }
    public string? GateCode { get; private set; }

    /// <summary>A time as the lid shows it, "H:MM".</summary>
    public void ReadTime(string shown)
    {
        var parts = shown.Split(':');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var hour)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var minute))
            Time = (hour % 12, minute);
        else throw new AutoplayStop("the music box lid shows '" + shown + "', which is no time");
    }

    public void ReadKeypadCode(MeshRenderer writing) => KeypadCode = ReadCode(writing, "the mirror");
    public void ReadChestCode(MeshRenderer writing) => ChestCode = ReadCode(writing, "the attic wall");
    public void ReadGateCode(MeshRenderer writing) => GateCode = ReadCode(writing, "the wall behind the picture");

    private static string ReadCode(MeshRenderer writing, string where)
    {
        if (!writing.Node.ActiveInHierarchy) throw new AutoplayStop("nothing is to be seen written on " + where);
        return PaintedDigitReader.Read(writing) ?? throw new AutoplayStop("what is written on " + where + " could not be read");
    }
}
