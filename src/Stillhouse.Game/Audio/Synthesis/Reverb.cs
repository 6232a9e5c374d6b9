using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A small room of parallel damped combs and two diffusers (the classic Schroeder-Moorer shape), one mono send
/// spread into two slightly different channels. On a looping send the room first hears the end of the loop,
/// so the tail that rings across the seam is already there at the start.
/// </summary>
public sealed class Reverb
{
    // Lengths in samples at half the clip rate.
    private static readonly int[] CombLengths = [558, 594, 638, 678, 711, 745];
    private static readonly int[] DiffuserLengths = [278, 220, 170];
    private const int Spread = 11;

    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="roomSize">0..1: how long the tail rings (0.9 is about three seconds).</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public Reverb(double roomSize, double damping)
    {
        _feedback = (float)(0.7 + 0.28 * Math.Clamp(roomSize, 0.0, 1.0));
        _damping = (float)Math.Clamp(damping, 0.0, 0.95);
    }

    /// <summary>Adds the room's answer to <paramref name="send"/> into <paramref name="left"/> and
    /// <paramref name="right"/> at <paramref name="wet"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Tape send, Tape left, Tape right, float wet)
    {
        // The room runs at half the rate: a tail holds little above 10 kHz, and it halves the cost of the
        // most expensive step of every piece.
        var input = send.Samples;
        var half = new float[(input.Length + 1) / 2];
        for (var j = 0; j < half.Length; j++)
        {
            var second = 2 * j + 1 < input.Length ? input[2 * j + 1] : input[2 * j];
            half[j] = 0.5f * (input[2 * j] + second);
        }
        var leftRoom = new Room(0, _feedback, _damping);
        var rightRoom = new Room(Spread, _feedback, _damping);
        if (send.Looping)
        {
            // The combs lose (1 - feedback) per pass of about 30 ms; hear enough of the end of the loop for
            // the state left over from before it to fall below a ten-thousandth.
            var passes = Math.Log(1e-4) / Math.Log(_feedback);
            var warm = Math.Min(half.Length, (int)(passes * 700) + 2048);
            for (var j = half.Length - warm; j < half.Length; j++)
            {
                leftRoom.Step(half[j]);
                rightRoom.Step(half[j]);
            }
        }
        var leftHalf = new float[half.Length];
        var rightHalf = new float[half.Length];
        for (var j = 0; j < half.Length; j++)
        {
            leftHalf[j] = leftRoom.Step(half[j]);
            rightHalf[j] = rightRoom.Step(half[j]);
        }
        Widen(leftHalf, left, send.Looping, 0.02f * wet);
        Widen(rightHalf, right, send.Looping, 0.02f * wet);
    }

    // Back to the full rate, drawing straight between the half-rate samples (round the seam when looping).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Widen(float[] half, Tape output, bool looping, float gain)
    {
        var samples = output.Samples;
        for (var j = 0; j < half.Length; j++)
        {
            var next = j + 1 < half.Length ? half[j + 1] : looping ? half[0] : 0f;
            samples[2 * j] += gain * half[j];
            if (2 * j + 1 < samples.Length) samples[2 * j + 1] += gain * 0.5f * (half[j] + next);
        }
    }

    // One channel: the combs in parallel, then the diffusers in series.
    private sealed class Room
    {
        private readonly float[][] _combs;
        private readonly int[] _combIndex;
        private readonly float[] _combStore;
        private readonly float[][] _diffusers;
        private readonly int[] _diffuserIndex;
        private readonly float _feedback;
        private readonly float _damping;

        public Room(int spread, float feedback, float damping)
        {
            _combs = Array.ConvertAll(CombLengths, length => new float[length + spread]);
            _combIndex = new int[CombLengths.Length];
            _combStore = new float[CombLengths.Length];
            _diffusers = Array.ConvertAll(DiffuserLengths, length => new float[length + spread]);
            _diffuserIndex = new int[DiffuserLengths.Length];
            _feedback = feedback;
            _damping = damping;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Step(float input)
        {
            var sum = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var buffer = _combs[c];
                var index = _combIndex[c];
                var output = buffer[index];
                var store = output + (_combStore[c] - output) * _damping;
                if (Math.Abs(store) < 1e-20f) store = 0f;
                _combStore[c] = store;
                buffer[index] = input + store * _feedback;
                _combIndex[c] = index + 1 == buffer.Length ? 0 : index + 1;
                sum += output;
            }
            for (var d = 0; d < _diffusers.Length; d++)
            {
                var buffer = _diffusers[d];
                var index = _diffuserIndex[d];
                var delayed = buffer[index];
                buffer[index] = sum + delayed * 0.5f;
                _diffuserIndex[d] = index + 1 == buffer.Length ? 0 : index + 1;
                sum = delayed - sum;
            }
            return sum;
        }
    }
}
