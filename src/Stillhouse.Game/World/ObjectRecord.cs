namespace Stillhouse.Game.World;

/// <summary>Reads the texts of an object's saved record back into enumeration members.</summary>
public static class ObjectRecord
{
    /// <summary>
    /// The member named by element <paramref name="index"/>, ignoring case; a missing element, an empty text or one
    /// that names no member (numbers included) gives the zero member.
    /// </summary>
    public static T Read<T>(string[]? data, int index) where T : struct, Enum
    {
        if (data is null || index < 0 || index >= data.Length || string.IsNullOrEmpty(data[index])) return default;
        foreach (var name in Enum.GetNames<T>())
            if (string.Equals(name, data[index], StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(name);
        return default;
    }
}
