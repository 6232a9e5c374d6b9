using Stillhouse.Engine;

namespace Stillhouse.Game.Core;

/// <summary>The game's three coloured log levels: one line "&lt;color=…&gt;text&lt;/color&gt;" each.</summary>
public static class GameLog
{
    public static void LogSuccess(string text) => Debug.Log("<color=green>" + text + "</color>");
    public static void LogWarning(string text) => Debug.LogWarning("<color=yellow>" + text + "</color>");
    public static void LogError(string text) => Debug.LogError("<color=red>" + text + "</color>");
}
