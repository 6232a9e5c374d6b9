using Stillhouse.CommandLine;
using Stillhouse.Engine;
using Stillhouse.Engine.Hosting;
using Stillhouse.Engine.Serialization;

namespace Stillhouse;

/// <summary>Fills the fresh runtime before the first frame: registers the scenes and loads the one to start in.</summary>
internal static class GameBoot
{
    public const string DemoScene = "demo";

    /// <summary>The scene a plain start opens: the loading scene, which goes on to the play scene.</summary>
    public const string FirstScene = "Loading";

    public static void Boot(Runtime runtime, CommandLineOptions options)
    {
        Game.Core.GameSettings.CheckSavePassPhrase();
        RegisterComponentTypes();
        ApplyDisplaySettings();
        ApplyGraphicChoice();
        Game.Settings.PlayerSettings.ApplyStored();
        // The music is made by the game itself; making it all takes a moment, so it starts at once, off the main thread.
        _ = Task.Run(Game.Audio.GameClips.PrepareAll);
        foreach (var problem in SceneCatalog.Register(runtime.Scenes)) Debug.LogError(problem.ToString());
        var first = options.Scene ?? FirstScene;
        if (!runtime.Scenes.IsRegistered(first)) throw new StartupProblemException("There is no scene named '" + first + "' in the scene catalog.");
        if (options.Popup is { } popup) runtime.GetSystem<PopupStaging>().Popup = popup;
        if (options.Advert is { } advert) runtime.GetSystem<AdvertStaging>().Asked = advert;
        StartStaging.Apply(runtime, options.At, options.UseAt, options.TabAt, options.KeysAt, options.ClicksAt);
        if (options.Mode is { } mode) runtime.GetSystem<Game.Core.LaunchChoices>().Mode = mode;
        if (options.Language is { } language) runtime.GetSystem<Game.Core.LaunchChoices>().Language = language;
        if (options.ConsentRequired) runtime.GetSystem<Game.Services.LocalServices>().DebugGeographyOverride = Game.Services.ConsentDebugGeography.EEA;
        if (options.SkipOpening) runtime.GetSystem<Game.Core.LaunchChoices>().SkipOpening = true;
        runtime.Scenes.LoadSceneNow(first);
    }

    /// <summary>The share of the window's pixels the 3D view is drawn at (setting renderScale, STILLHOUSE_RENDER_SCALE).</summary>
    private static void ApplyDisplaySettings()
    {
        var text = Game.Core.GameSettings.Get("renderScale", "STILLHOUSE_RENDER_SCALE");
        if (text.Length == 0) return;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var scale) && scale is >= 0.25f and <= 1f)
            Engine.Rendering.DisplaySettings.RenderScale = scale;
        else
            Debug.LogWarning("The setting renderScale must be a number from 0.25 to 1; got '" + text + "'.");
    }

    /// <summary>The player's graphics choice from the settings popup, once made, wins over the settings file.</summary>
    private static void ApplyGraphicChoice() => Game.Ui.GraphicChoice.ApplyStored();

    /// <summary>Scene files name the game's components as well as the engine's.</summary>
    public static void RegisterComponentTypes() => Game.Core.GameContent.Register();
}
