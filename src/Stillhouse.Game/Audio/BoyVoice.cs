namespace Stillhouse.Game.Audio;

/// <summary>
/// Numbers of the boy's lines in his voice set. The family's lines are used by number straight from their sets:
/// the mother's 0-9, the father's 0-9, the grandmother's 0-6.
/// </summary>
public static class BoyVoice
{
    /// <summary>Said after a while in the bedroom.</summary>
    public const int Bedroom = 0;

    /// <summary>Said after a while crouching.</summary>
    public const int Crouch = 1;

    /// <summary>The cry when he is struck.</summary>
    public const int SlapCry = 2;
}
