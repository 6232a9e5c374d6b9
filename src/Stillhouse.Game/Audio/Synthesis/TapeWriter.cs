namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>Adds samples one after another into a tape, round its ring when it loops. Keeps no allocation
/// in the inner loops of the instruments.</summary>
public struct TapeWriter
{
    private readonly float[] _samples;
    private readonly bool _looping;
    private int _index;

    public TapeWriter(Tape tape, int frame)
    {
        _samples = tape.Samples;
        _looping = tape.Looping;
        _index = tape.Looping ? tape.Wrap(frame) : frame;
    }

    /// <summary>True once a one-shot tape has no room left; a looping tape never ends.</summary>
    public readonly bool Ended => !_looping && _index >= _samples.Length;

    public void Put(float value)
    {
        if ((uint)_index < (uint)_samples.Length) _samples[_index] += value;
        _index++;
        if (_looping && _index == _samples.Length) _index = 0;
    }
}
