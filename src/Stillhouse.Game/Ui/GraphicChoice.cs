using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The player's graphics choice: handed to the display settings the window backend draws with, and kept in the
/// preferences (its name and its values), so the next start draws the same way before any screen is shown.
/// </summary>
public static class GraphicChoice
{
    public const string NameKey = "graphic";
    public const string RenderScaleKey = "graphic_render_scale";
    public const string PointLightsKey = "graphic_point_lights";

    /// <summary>The name of the stored choice; empty when the player never chose.</summary>
    public static string StoredName => Preferences.GetString(NameKey);

    /// <summary>Draws with these values from the next frame on and stores them under <paramref name="name"/>.</summary>
    public static void Choose(string name, float renderScale, int pointLights)
    {
        DisplaySettings.RenderScale = renderScale;
        DisplaySettings.PointLights = pointLights;
        Preferences.SetString(NameKey, name);
        Preferences.SetFloat(RenderScaleKey, DisplaySettings.RenderScale);
        Preferences.SetInt(PointLightsKey, DisplaySettings.PointLights);
        Preferences.Save();
    }

    /// <summary>At start: the stored choice, if any, replaces the display settings' defaults. False when there is none.</summary>
    public static bool ApplyStored()
    {
        if (StoredName.Length == 0) return false;
        DisplaySettings.RenderScale = Preferences.GetFloat(RenderScaleKey, DisplaySettings.RenderScale);
        DisplaySettings.PointLights = Preferences.GetInt(PointLightsKey, DisplaySettings.PointLights);
        return true;
    }

    /// <summary>Whether the display settings draw as <paramref name="option"/> asks.</summary>
    public static bool Matches(GraphicOption option) =>
        MathF.Abs(DisplaySettings.RenderScale - Math.Clamp(option.renderScale, 0.25f, 1f)) < 0.001f &&
        DisplaySettings.PointLights == Math.Clamp(option.pointLights, 1, DisplaySettings.MostPointLights);
}
