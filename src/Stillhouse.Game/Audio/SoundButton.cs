using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Audio;

/// <summary>Plays its clip when the pointer goes down on the button.</summary>
public sealed class SoundButton : Component, IPointerDownHandler
{
    public AudioClip? _audio;

    public void OnPointerDown(PointerEventData eventData) => SoundManager.Instance?.PlayOnShot(_audio, 1f);
}
