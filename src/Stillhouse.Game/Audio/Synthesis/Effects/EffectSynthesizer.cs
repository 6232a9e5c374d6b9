/*
 * Turns a sound's enum value into a finished, levelled clip. Make asks the private switch for a
 * tape, which the effect classes synthesize on the spot, wraps it as a mono clip and then levels
 * that clip by the kind of sound. No result is cached here, so asking twice for the same effect
 * does the synthesis twice.
 */
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio.Levels;

namespace Stillhouse.Game.Audio.Synthesis.Effects;

/// <summary>Makes the effect of each <see cref="Sound"/> member that is not a spoken line: mono, 44.1 kHz,
/// the same samples on every run, at the loudness of its kind (<see cref="MixLevels"/>).</summary>
public static class EffectSynthesizer
{
    /// <summary>The effect, or null for <see cref="Sound.None"/> and the spoken story lines, which are recordings.</summary>
    public static AudioClip? Make(Sound sound, string name)
    {
        var tape = Tape(sound);
        // Null is an ordinary answer here, not a failure: it ends the work before any conversion,
        // and callers have to handle the missing clip.
        if (tape is null) return null;
        var clip = MonoClip.From(tape, name);
        // Works on the clip itself, since no result is taken back, so it has to run before the
        // clip is handed out.
        ClipLeveller.Level(clip, MixLevels.KindOf(sound));
        return clip;
    }

    /// <summary>
    /// A Sound member without an arm falls through to null instead of throwing, so a new effect
    /// yields no clip until it is listed here. The method shares its name with the Tape type, so
    /// inside this class an expression such as Tape.FramesOf would find the method, not the type.
    /// </summary>
    private static Tape? Tape(Sound sound) => sound switch
    {
        Sound.OpenDoor => DoorEffects.OpenDoor(),
        Sound.CloseDoor => DoorEffects.CloseDoor(),
        Sound.OpenCabinet => DoorEffects.OpenCabinet(),
        Sound.CloseCabinet => DoorEffects.CloseCabinet(),
        Sound.SwitchOn => MechanismEffects.SwitchOn(),
        Sound.SwitchOff => MechanismEffects.SwitchOff(),
        Sound.TomFootstep => BodyEffects.BoyFootsteps(),
        Sound.MomFootstep => BodyEffects.MotherFootsteps(),
        Sound.DadFootstep => BodyEffects.FatherFootsteps(),
        Sound.MomOrDadRun => BodyEffects.Running(),
        Sound.MomOrDadSlap => BodyEffects.Slap(),
        Sound.Click => MechanismEffects.Click(),
        Sound.RubixRotation => MechanismEffects.CubeTurn(),
        Sound.PaitingMove => MechanismEffects.PictureMove(),
        Sound.ElictricSafeButton => MechanismEffects.KeypadBeep(),
        Sound.StartComputer => MechanismEffects.ComputerStart(),
        Sound.StartWindows => ChimeEffects.DesktopChime(),
        Sound.ClockRotation => MechanismEffects.ClockTicks(),
        Sound.ClockRing => ChimeEffects.ClockStrike(),
        Sound.MosaicSlide => MechanismEffects.TileSlide(),
        Sound.ScrewPattern => MechanismEffects.ScrewTurns(),
        Sound.OpenChest => DoorEffects.OpenChest(),
        Sound.CallSuccessed => ChimeEffects.CallConnected(),
        Sound.CallFailed => ChimeEffects.CallFailed(),
        Sound.PizzaSuccessed => ChimeEffects.Success(),
        Sound.DoorRing => ChimeEffects.DoorBell(),
        Sound.DoorFailed => DoorEffects.DoorFailed(),
        Sound.PizzaRing => ChimeEffects.CounterBell(),
        Sound.SeassionFlow => AirEffects.SpicePour(),
        Sound.DogBraking => CreatureEffects.Bark(),
        Sound.Claim => ChimeEffects.Claim(),
        Sound.Pull_Curtain => AirEffects.Curtain(),
        Sound.Open_Save => DoorEffects.OpenSafe(),
        Sound.Close_Save => DoorEffects.CloseSafe(),
        Sound.Creaking_Windows => DoorEffects.CreakingWindow(),
        Sound.Justlooks => AirEffects.LookWhoosh(),
        _ => null,
    };
}
