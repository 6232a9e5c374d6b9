namespace Stillhouse.Game.Persistence;

/// <summary>Arrays as JSON objects with the single key "array"; "error" is removed from the input first.</summary>
public static class StaticJsonHelper
{
    public static List<T> FromJson<T>(string json) =>
        RecordJson.Read<Wrapper<T>>(json.Replace("error", "", StringComparison.Ordinal)).array ?? [];

    public static string ToJson<T>(IEnumerable<T> items) => RecordJson.Write(new Wrapper<T> { array = [.. items] });

    [Serializable]
    private sealed class Wrapper<T>
    {
        public List<T>? array;
    }
}
