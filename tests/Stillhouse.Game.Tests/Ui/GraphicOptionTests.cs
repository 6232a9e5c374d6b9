/*
 * Checks the settings popup from its controls down to the stored values and the display settings
 * the renderer uses. MakeSettings builds three graphics options, each with its own render scale
 * and lamp count, and links their parent to the popup. Choosing one moves the tick, changes
 * DisplaySettings and stores the choice for GraphicChoice.ApplyStored to use at the next start.
 * Medium carries the same values as the display defaults, so it is the option ticked while nothing
 * is stored.
 */
using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Tests.Ui;

/// <summary>The settings popup: the volumes and the graphics options, down to what the renderer draws with.</summary>
public sealed class GraphicOptionTests : PopupTest
{
    private SettingPopup _settings = null!;
    private Node _content = null!;

    public GraphicOptionTests() => MakeSettings();

    private void MakeSettings()
    {
        _settings = Add<SettingPopup>(Popup.Setting);
        _content = UiNodes.Rect(_settings.panel!, "GraphicContent", System.Numerics.Vector2.One).Node;
        AddOption("Low", 0.5f, 1);
        AddOption("Medium", 0.75f, 4);
        AddOption("High", 1f, 4);
        _settings._graphicContent = _content;
    }

    private void AddOption(string name, float scale, int lamps)
    {
        var option = UiNodes.Rect(_content, name, new System.Numerics.Vector2(200f, 80f)).Node;
        var values = option.AddComponent<GraphicOption>();
        values.renderScale = scale;
        values.pointLights = lamps;
        // The box has to be the option's first child and the tick the box's first, because Ticked
        // finds the tick by position. Adding the label earlier would break that.
        var box = UiNodes.Rect(option, "Box", System.Numerics.Vector2.One).Node;
        UiNodes.Rect(box, "Tick", System.Numerics.Vector2.One).Node.SetActive(false);
        UiNodes.Rect(option, "Label", System.Numerics.Vector2.One);
    }

    /// <summary>
    /// Returns each ticked option, not just the first, so a tick left on an old choice makes the
    /// comparison fail.
    /// </summary>
    private string[] Ticked() =>
        Enumerable.Range(0, _content.ChildCount).Select(_content.GetChild).Where(o => o.GetChild(0).GetChild(0).ActiveSelf).Select(o => o.Name).ToArray();

    [Fact]
    public void An_option_ticks_alone_reaches_the_renderer_and_is_kept_for_the_next_start()
    {
        Open(Popup.Setting);
        Assert.Equal(["Medium"], Ticked());

        _settings.Graphic("Low");

        Assert.Equal(["Low"], Ticked());
        Assert.Equal((0.5f, 1), (DisplaySettings.RenderScale, DisplaySettings.PointLights));
        Assert.Equal("Low", Preferences.GetString(GraphicChoice.NameKey));

        // The next start: the display settings are back to their defaults until the stored choice is applied.
        Assert.True(Preferences.Save());
        // A new store is read from the saved file, so the choice has to come from disk and not
        // from memory.
        Preferences.Use(new PreferenceStore(Path.Combine(Application.PersistentDataPath, Preferences.FileName)));
        // Puts the defaults back first; 0.5 and 1 can then only return through ApplyStored.
        DisplaySettings.RenderScale = 0.75f;
        DisplaySettings.PointLights = DisplaySettings.MostPointLights;
        Assert.True(GraphicChoice.ApplyStored());
        Assert.Equal((0.5f, 1), (DisplaySettings.RenderScale, DisplaySettings.PointLights));
    }

    [Fact]
    public void The_stored_choice_is_ticked_when_the_popup_opens()
    {
        // The choice is stored before the popup opens, so High has to be ticked by the opening
        // itself, in place of Medium.
        GraphicChoice.Choose("High", 1f, 4);
        Open(Popup.Setting);
        Assert.Equal(["High"], Ticked());
    }

    [Fact]
    public void An_option_the_popup_does_not_have_changes_nothing_and_says_so()
    {
        Open(Popup.Setting);
        _settings.Graphic("Ultra");
        Assert.Equal(["Medium"], Ticked());
        Assert.Equal((0.75f, DisplaySettings.MostPointLights), (DisplaySettings.RenderScale, DisplaySettings.PointLights));
        // False means there is no stored choice to apply, so the unknown name was not written to
        // the preferences either.
        Assert.False(GraphicChoice.ApplyStored());
        Assert.True(Log.Contains("The settings have no graphics option 'Ultra'."));
    }

    [Fact]
    public void The_sliders_take_the_stored_volumes_and_move_them()
    {
        // The volumes are stored and the sliders linked before the popup opens, since the sliders
        // are expected to take their values from the opening.
        RuntimeStorageData.Sound.volumeMusic = 0.4f;
        RuntimeStorageData.Sound.volumeSound = 0.6f;
        _settings._sliderMusic = UiNodes.Rect(_settings.panel!, "Music", new System.Numerics.Vector2(400f, 40f)).Node.AddComponent<Stillhouse.Engine.Ui.Slider>();
        _settings._sliderSound = UiNodes.Rect(_settings.panel!, "Sound", new System.Numerics.Vector2(400f, 40f)).Node.AddComponent<Stillhouse.Engine.Ui.Slider>();
        Open(Popup.Setting);
        Step();
        Assert.Equal((0.4f, 0.6f), (_settings._sliderMusic.Value, _settings._sliderSound.Value));

        // The new values are checked without a step in between, so a moved slider has to write to
        // the sound settings at once.
        _settings._sliderMusic.Value = 0.2f;
        _settings._sliderSound.Value = 0.9f;
        Assert.Equal((0.2f, 0.9f), (RuntimeStorageData.Sound.volumeMusic, RuntimeStorageData.Sound.volumeSound));
    }
}
