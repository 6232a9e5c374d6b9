namespace Stillhouse.Game.Audio.Levels;

/// <summary>
/// The loudness every clip is made at, by its kind, in the gated K-weighted measure of <see cref="Loudness"/>.
/// Feet and doors sit 6 dB under the voices and 4 dB under the music, so a chase or a spoken line is never
/// lost under the house; the volumes the game plays clips at scale these further.
/// </summary>
public static class MixLevels
{
    public static double Target(MixKind kind) => kind switch
    {
        MixKind.Interface => -20.0,
        MixKind.Foley => -24.0,
        MixKind.Mechanism => -22.0,
        MixKind.Voice => -18.0,
        MixKind.Music => -20.0,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such kind."),
    };

    /// <summary>The kind of an effect; the story lines (<c>OPEN_*</c>) are voices.</summary>
    public static MixKind KindOf(Sound sound) => sound switch
    {
        Sound.Click or Sound.CallSuccessed or Sound.CallFailed or Sound.PizzaSuccessed or Sound.Claim
            or Sound.Justlooks or Sound.StartWindows => MixKind.Interface,
        Sound.OpenDoor or Sound.CloseDoor or Sound.OpenCabinet or Sound.CloseCabinet or Sound.OpenChest
            or Sound.Creaking_Windows or Sound.Pull_Curtain or Sound.PaitingMove or Sound.SeassionFlow
            or Sound.TomFootstep or Sound.MomFootstep or Sound.DadFootstep or Sound.MomOrDadRun
            or Sound.MomOrDadSlap => MixKind.Foley,
        Sound.SwitchOn or Sound.SwitchOff or Sound.RubixRotation or Sound.ElictricSafeButton or Sound.StartComputer
            or Sound.ClockRotation or Sound.ClockRing or Sound.MosaicSlide or Sound.ScrewPattern or Sound.DoorRing
            or Sound.DoorFailed or Sound.PizzaRing or Sound.Open_Save or Sound.Close_Save => MixKind.Mechanism,
        Sound.DogBraking => MixKind.Voice,
        _ when StoryVoices.TryGet(sound, out _, out _) => MixKind.Voice,
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No clip, so no kind."),
    };
}
