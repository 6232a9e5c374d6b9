using Stillhouse.Engine;
using Stillhouse.Engine.Input;
using Stillhouse.Engine.Mathematics;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;
using Stillhouse.Game.Settings;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The settings: music and sound volume, kept in the profile's sound settings, and the graphics options. Each
/// option is a child of <see cref="_graphicContent"/> named after it, with its tick as its first child's first
/// child; choosing one ticks it alone and, through its <see cref="GraphicOption"/>, changes how the world is drawn.
/// <para>The popup is in pages, one child of <see cref="_pages"/> each, with a tab of the same name under
/// <see cref="_tabs"/>; a tab's button (<see cref="ShowPage"/>), Page Up and Page Down or the gamepad's shoulder
/// buttons change the page. The rows of the pages are their own components over <see cref="PlayerSettings"/>.</para>
/// </summary>
public sealed class SettingPopup : PopupCanvas, IPopupBack
{
    public Slider? _sliderMusic;
    public Slider? _sliderSound;
    public Node? _graphicContent;

    /// <summary>The volumes written beside the two sliders; optional.</summary>
    public Text? _musicValue;
    public Text? _soundValue;

    /// <summary>One child a page; the first is shown when the popup opens.</summary>
    public Node? _pages;

    /// <summary>One tab button a page, named as its page.</summary>
    public Node? _tabs;

    public Color _tabColour = new(0.361f, 0.294f, 0.216f);
    public Color _openTabColour = new(0.851f, 0.588f, 0.169f);

    private Action<float>? _onMusic;
    private Action<float>? _onSound;
    private int _shownVersion = -1;

    /// <summary>The page shown, or an empty string without pages.</summary>
    public string CurrentPage { get; private set; } = "";

    protected override void Start()
    {
        _onMusic = MusicChange;
        _onSound = SoundChange;
        _sliderMusic?.OnValueChanged.AddListener(_onMusic);
        _sliderSound?.OnValueChanged.AddListener(_onSound);
        ShowStored();
    }

    protected override void OnDestroy()
    {
        if (_onMusic is not null) _sliderMusic?.OnValueChanged.RemoveListener(_onMusic);
        if (_onSound is not null) _sliderSound?.OnValueChanged.RemoveListener(_onSound);
    }

    public override void Show(Popup p, Action? _actionFirst, Action? _actionSecond, string[] msg)
    {
        var opening = p == popup && !IsActive;
        base.Show(p, _actionFirst, _actionSecond, msg);
        if (!opening) return;
        ShowStored();
        if (_pages is { ChildCount: > 0 }) ShowPage(_pages.GetChild(0).Name);
    }

    protected override void Update()
    {
        if (_shownVersion != PlayerSettings.Version)
        {
            _shownVersion = PlayerSettings.Version;
            Tick(CurrentOption());
        }
        if (KeyCapture.TakesKeys || _pages is null) return;
        if (Input.GetKeyDown(Key.PageDown) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) TurnPage(1);
        else if (Input.GetKeyDown(Key.PageUp) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) TurnPage(-1);
    }

    /// <summary>Shows the page named <paramref name="page"/> alone and marks its tab.</summary>
    public void ShowPage(string page)
    {
        if (_pages is null) return;
        if (FindChild(_pages, page) is null)
        {
            Debug.LogWarning("The settings have no page '" + page + "'.");
            return;
        }
        CurrentPage = page;
        for (var i = 0; i < _pages.ChildCount; i++)
        {
            var child = _pages.GetChild(i);
            StaticVariable.SetActive(child, child.Name == page);
        }
        if (_tabs is null) return;
        for (var i = 0; i < _tabs.ChildCount; i++)
        {
            var tab = _tabs.GetChild(i);
            if (tab.GetComponent<Image>() is { } face) face.Color = tab.Name == page ? _openTabColour : _tabColour;
        }
    }

    // The next or previous page, round from the last to the first.
    private void TurnPage(int step)
    {
        if (_pages is not { ChildCount: > 0 } pages) return;
        var index = 0;
        for (var i = 0; i < pages.ChildCount; i++)
            if (pages.GetChild(i).Name == CurrentPage) index = i;
        ShowPage(pages.GetChild(((index + step) % pages.ChildCount + pages.ChildCount) % pages.ChildCount).Name);
    }

    private static Node? FindChild(Node parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        return null;
    }

    public void MusicChange(float _music)
    {
        MusicManager.InstanceIfAny?.VolumeChange(_music);
        RuntimeStorageData.Sound.volumeMusic = _music;
        WriteVolume(_musicValue, _music);
    }

    public void SoundChange(float _sound)
    {
        SoundManager.InstanceIfAny?.VolumeChange(_sound);
        RuntimeStorageData.Sound.volumeSound = _sound;
        WriteVolume(_soundValue, _sound);
    }

    private static void WriteVolume(Text? label, float volume)
    {
        if (label is not null) label.Value = (volume * 100f).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Ticks the option named <paramref name="typeGraphic"/> alone and draws the world as it asks; the choice
    /// is kept for the next start.</summary>
    public void Graphic(string typeGraphic)
    {
        if (FindOption(typeGraphic) is not { } option)
        {
            Debug.LogWarning("The settings have no graphics option '" + typeGraphic + "'.");
            return;
        }
        Tick(typeGraphic);
        if (option.GetComponent<GraphicOption>() is { } values) GraphicChoice.Choose(typeGraphic, values.renderScale, values.pointLights);
    }

    public void CloseButton() => Hide();

    public void Back() => Hide();

    private void ShowStored()
    {
        _sliderMusic?.SetValueWithoutNotify(RuntimeStorageData.Sound.volumeMusic);
        _sliderSound?.SetValueWithoutNotify(RuntimeStorageData.Sound.volumeSound);
        WriteVolume(_musicValue, RuntimeStorageData.Sound.volumeMusic);
        WriteVolume(_soundValue, RuntimeStorageData.Sound.volumeSound);
        Tick(CurrentOption());
    }

    // The stored choice when it is one of the options and the world is still drawn so (the render scale slider may
    // have moved since), else the option that draws as the world is drawn now, else none.
    private string CurrentOption()
    {
        var stored = GraphicChoice.StoredName;
        if (stored.Length > 0 && FindOption(stored) is { } chosen && (chosen.GetComponent<GraphicOption>() is not { } chosenValues || GraphicChoice.Matches(chosenValues)))
            return stored;
        if (_graphicContent is null) return "";
        for (var i = 0; i < _graphicContent.ChildCount; i++)
        {
            var child = _graphicContent.GetChild(i);
            if (child.GetComponent<GraphicOption>() is { } values && GraphicChoice.Matches(values)) return child.Name;
        }
        return "";
    }

    private Node? FindOption(string name)
    {
        if (_graphicContent is null) return null;
        for (var i = 0; i < _graphicContent.ChildCount; i++)
            if (_graphicContent.GetChild(i).Name == name) return _graphicContent.GetChild(i);
        return null;
    }

    private void Tick(string name)
    {
        if (_graphicContent is null) return;
        for (var i = 0; i < _graphicContent.ChildCount; i++)
        {
            var child = _graphicContent.GetChild(i);
            if (child.ChildCount == 0 || child.GetChild(0).ChildCount == 0) continue;
            StaticVariable.SetActive(child.GetChild(0).GetChild(0), child.Name == name);
        }
    }
}
