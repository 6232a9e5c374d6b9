using Stillhouse.Engine;
using Stillhouse.Engine.Ui;
using Stillhouse.Game.Audio;
using Stillhouse.Game.Core;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.Ui;

/// <summary>
/// The settings: music and sound volume, kept in the profile's sound settings, and the graphics options. Each
/// option is a child of <see cref="_graphicContent"/> named after it, with its tick as its first child's first
/// child; choosing one ticks it alone and, through its <see cref="GraphicOption"/>, changes how the world is drawn.
/// </summary>
public sealed class SettingPopup : PopupCanvas, IPopupBack
{
    public Slider? _sliderMusic;
    public Slider? _sliderSound;
    public Node? _graphicContent;

    private Action<float>? _onMusic;
    private Action<float>? _onSound;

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
        if (opening) ShowStored();
    }

    public void MusicChange(float _music)
    {
        MusicManager.InstanceIfAny?.VolumeChange(_music);
        RuntimeStorageData.Sound.volumeMusic = _music;
    }

    public void SoundChange(float _sound)
    {
        SoundManager.InstanceIfAny?.VolumeChange(_sound);
        RuntimeStorageData.Sound.volumeSound = _sound;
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
        Tick(CurrentOption());
    }

    // The stored choice when it is one of the options, else the option that draws as the world is drawn now.
    private string CurrentOption()
    {
        var stored = GraphicChoice.StoredName;
        if (stored.Length > 0 && FindOption(stored) is not null) return stored;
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
