namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// <see cref="Envelope.Strike"/> sample by sample without an exponential per sample: a linear rise, then a
/// constant factor each step. For the inner loops of drums and noise bursts.
/// </summary>
public struct StrikeEnvelope
{
    private readonly int _attackFrames;
    private readonly float _fall;
    private int _frame;
    private float _level;

    public StrikeEnvelope(double attack, double decay)
    {
        _attackFrames = Math.Max(1, Tape.FramesOf(attack));
        _fall = (float)Math.Exp(-1.0 / (decay * Synth.Rate));
        _level = 1f;
    }

    public float Next()
    {
        if (_frame < _attackFrames) return (float)_frame++ / _attackFrames;
        var level = _level;
        _level *= _fall;
        return level;
    }
}
