namespace Stillhouse.Game.Audio.Levels;

/// <summary>What a clip is to the ear, which decides how loud it is made (<see cref="MixLevels"/>).</summary>
public enum MixKind
{
    /// <summary>Chimes and clicks of the screens and the phone: heard, never in the way.</summary>
    Interface,

    /// <summary>Bodies, feet, doors, cloth and furniture: the house around the boy, under everything else.</summary>
    Foley,

    /// <summary>Switches, locks, clocks, bells and machines the boy works.</summary>
    Mechanism,

    /// <summary>Spoken lines and the dog: the loudest of the effects, so they carry over the house.</summary>
    Voice,

    /// <summary>The looping tracks.</summary>
    Music,
}
