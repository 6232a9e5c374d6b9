namespace Stillhouse.Game.Persistence;

/// <summary>Arrays as JSON objects with the single key "Data".</summary>
public static class JsonHelper
{
    public static List<T> FromJson<T>(string json) => RecordJson.Read<Wrapper<T>>(json).Data ?? [];

    public static string ToJson<T>(IEnumerable<T> items) => RecordJson.Write(new Wrapper<T> { Data = [.. items] });

    /// <summary>Reads one value by wrapping the text as the value of "Data".</summary>
    public static List<T> getJson<T>(string value) => FromJson<T>("{\"Data\":" + value + "}");

    [Serializable]
    private sealed class Wrapper<T>
    {
        public List<T>? Data;
    }
}
