namespace Stillhouse.Engine.Audio;

/// <summary>
/// The ears: positional sources are faded and panned from the first enabled listener. With none, every source
/// is heard flat. <see cref="Volume"/> and <see cref="Pause"/> act on all sound.
/// </summary>
public sealed class AudioListener : Component
{
    private static AudioSystem System => Runtime.Current.GetSystem<AudioSystem>();

    /// <summary>Master gain, 0..1.</summary>
    public static float Volume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice where it is; time stops for them until cleared.</summary>
    public static bool Pause
    {
        get => System.Paused;
        set => System.Paused = value;
    }

    protected internal override void OnEnable() => Node.Runtime.GetSystem<AudioSystem>().Listeners.Add(this);

    protected internal override void OnDisable() => Node.Runtime.GetSystem<AudioSystem>().Listeners.Remove(this);
}
