/*
 * Gives static access to the lighting values of the current runtime's RenderEnvironment, keeping
 * no copy, so a write here changes the object that the registry exposes.
 */
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Engine.Rendering;

/// <summary>Ambient light and fog of the current runtime, read by the backend each frame.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access, so reads and writes follow a change of current runtime.
    /// </summary>
    private static RenderEnvironment E => RenderRegistry.Current.Environment;

    public static Color AmbientLight
    {
        get => E.AmbientColor;
        set => E.AmbientColor = value;
    }

    public static float AmbientIntensity
    {
        get => E.AmbientIntensity;
        set => E.AmbientIntensity = value;
    }

    public static bool Fog
    {
        get => E.Fog;
        set => E.Fog = value;
    }

    public static Color FogColor
    {
        get => E.FogColor;
        set => E.FogColor = value;
    }

    public static float FogDensity
    {
        get => E.FogDensity;
        set => E.FogDensity = value;
    }
}
