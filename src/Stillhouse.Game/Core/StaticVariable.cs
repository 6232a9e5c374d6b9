using System.Globalization;
using System.Numerics;
using System.Text;
using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Core;

/// <summary>Node visibility and lookup, colour and number helpers used throughout the game. Missing nodes are ignored.</summary>
public static class StaticVariable
{
    public const string DATA_SOUND = "sound.data";
    public const string DATA_PLAYER = "player.data";

    public static readonly string[] Months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    public static void Show(Node? node)
    {
        if (node is not null && !node.ActiveSelf) node.SetActive(true);
    }

    public static void Hide(Node? node)
    {
        if (node is not null && node.ActiveSelf) node.SetActive(false);
    }

    public static void SetActive(Node? node, bool active)
    {
        if (active) Show(node);
        else Hide(node);
    }

    /// <summary>Shown together with all its parents; false for a missing node.</summary>
    public static bool IsActive(Node? node) => node is not null && !node.IsDestroyed && node.ActiveInHierarchy;

    public static bool IsActiveSelf(Node? node) => node is not null && node.ActiveSelf;

    public static Node? FindChildByParent(Node? node, string name) => node?.FindChild(name);

    /// <summary>The node's own lookup first (a direct child), then depth first through the children in order.</summary>
    public static Node? FindChildByRecursion(Node? node, string name) => node is null ? null : node.FindChild(name) ?? node.FindDeep(name);

    public static Node? FindChild(Node? node, int index) => node is not null && index >= 0 && index < node.ChildCount ? node.GetChild(index) : null;
    public static Node? GetChild(Node? node, int index) => FindChild(node, index);

    public static Node? Find(IEnumerable<Node>? nodes, string name) =>
        nodes?.FirstOrDefault(n => n is not null && string.Equals(n.Name, name, StringComparison.Ordinal));

    public static bool IsChild(Node? node, string name) => node?.FindChild(name) is not null;

    /// <summary>"#" + text read as an HTML colour; white (with an error line) when it is not one.</summary>
    public static Color toColor(string text)
    {
        if (Color.TryParseHex("#" + text, out var color)) return color;
        Debug.LogError("Invalid hexadecimal color value: " + text);
        return Color.White;
    }

    /// <summary>Each component to the nearest hundredth, halves to even; <paramref name="digits"/> is not used.</summary>
    public static Vector3 Round(Vector3 vector, int digits = 2) => new(Round(vector.X), Round(vector.Y), Round(vector.Z));

    public static float Round(float value) => MathF.Round(value, 2, MidpointRounding.ToEven);

    public static int ConvertAndRount(float value) => MathF.Sign(value);

    public static int Ramdom(int[]? array) => array is null || array.Length == 0 ? 0 : array[SeededRandom.Shared.Range(0, array.Length)];

    public static string ConvertMonthIntToString(int month) => month is >= 1 and <= 12 ? Months[month - 1] : "";

    public static string ConvertMonthIntToString(string month) =>
        int.TryParse(month, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? ConvertMonthIntToString(value) : "";

    public static DayOfWeek ConvertDateTimeToDayOfWeek(DateTime date) => date.DayOfWeek;
    public static DayOfWeek ConvertDateTimeToDayOfWeek(int year, int month, int day) => new DateTime(year, month, day).DayOfWeek;

    /// <summary>"OpenDoor" becomes "Open Door".</summary>
    public static string AddSpaceBeforeUppercase(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var builder = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            if (i > 0 && char.IsUpper(text[i])) builder.Append(' ');
            builder.Append(text[i]);
        }
        return builder.ToString();
    }

    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = SeededRandom.Shared.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static T[] Add<T>(T[]? array, T item) => [.. array ?? [], item];

    /// <summary>Adds the item only when the array does not hold it yet.</summary>
    public static T[] OnlyAdd<T>(T[]? array, T item) => IsFound(array, item) ? array! : Add(array, item);

    public static bool IsFound<T>(T[]? array, T item) => array is not null && Array.IndexOf(array, item) >= 0;

    public static bool Compare(string? a, string? b) => string.Equals(a, b, StringComparison.Ordinal);

    /// <summary>The array without repeated elements, first occurrences kept in order.</summary>
    public static T[] GetOnce<T>(T[]? array) => array is null ? [] : array.Distinct().ToArray();

    public static T[] SetToFirst<T>(T[] array, T item) => [item, .. array.Where(x => !EqualityComparer<T>.Default.Equals(x, item))];
    public static T[] SetToLast<T>(T[] array, T item) => [.. array.Where(x => !EqualityComparer<T>.Default.Equals(x, item)), item];

    public static TEnum ToEnum<TEnum>(string? text, TEnum defaultValue) where TEnum : struct, Enum =>
        Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) ? value : defaultValue;

    public static void Log(object? value) => Debug.Log(value);
    public static void Log<T>(T[]? values) => Debug.Log(values is null ? "Null" : string.Join(", ", values));

    /// <summary>Empties the on-screen log view; the log file and standard output keep their lines.</summary>
    public static void ClearLog() => Debug.Clear();

    /// <summary>
    /// Opens a web or mail address in the system's browser through the platform, which hands it over as one
    /// argument and never to a shell; false, with a log line, when the address is refused or nothing could open it.
    /// </summary>
    public static bool OpenUrl(string address) => Stillhouse.Engine.Platform.Application.OpenUrl(address);

    public static Quaternion ToRotation(Vector3 euler) => Rotation.Euler(euler);
    public static Vector3 ToEulerAngles(Quaternion rotation) => Rotation.ToEuler(rotation);

    /// <summary>A point on the circle of <paramref name="radius"/> around <paramref name="center"/> in the XZ plane at <paramref name="degrees"/>.</summary>
    public static Vector3 PositionInCircumference(Vector3 center, float radius, float degrees) =>
        center + new Vector3(MathF.Sin(degrees * Mathf.Deg2Rad), 0f, MathF.Cos(degrees * Mathf.Deg2Rad)) * radius;

    public static Vector3 GetCirclePosition(Vector3 center, float radius, int index, int count) =>
        PositionInCircumference(center, radius, count <= 0 ? 0f : 360f * index / count);

    /// <summary>Where a point travelling along the circle at <paramref name="speed"/> degrees a second is after <paramref name="time"/>.</summary>
    public static Vector3 travelAlongCircle(Vector3 center, float radius, float speed, float time) =>
        PositionInCircumference(center, radius, speed * time);

    public static Vector3 GetRandomDirection() => SeededRandom.Shared.OnUnitSphere();

    public static void SetPostions(Stillhouse.Engine.Rendering.LineRenderer? line, IReadOnlyList<Vector3> points) => line?.SetPositions(points);

    /// <summary>Runs <paramref name="success"/>; if it throws, runs <paramref name="error"/> with the exception.</summary>
    public static void PromiseFunction(Action? success, Action<Exception>? error)
    {
        try
        {
            success?.Invoke();
        }
        catch (Exception exception) when (error is not null)
        {
            error(exception);
        }
    }
}
