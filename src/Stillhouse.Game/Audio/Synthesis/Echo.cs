using System.Runtime.CompilerServices;

namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A feedback delay whose repeats grow darker, like a tape echo. On a looping source the repeats of the end of
/// the loop carry on into its start.
/// </summary>
public static class Echo
{
    /// <summary>Adds the repeats of <paramref name="source"/> into <paramref name="target"/>: the first after
    /// <paramref name="seconds"/> at <paramref name="wet"/>, each next one <paramref name="feedback"/> as loud.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Process(Tape source, Tape target, double seconds, float feedback, float wet, double toneHertz = 3000)
    {
        var delay = Math.Max(1, Tape.FramesOf(seconds));
        var line = new float[delay];
        var tone = Biquad.LowPass(toneHertz);
        var input = source.Samples;
        var output = target.Samples;
        var index = 0;
        if (source.Looping)
        {
            var repeats = Math.Log(1e-3) / Math.Log(Math.Clamp(feedback, 0.01f, 0.95f));
            var warm = (int)Math.Min(input.Length, delay * (repeats + 1));
            for (var i = input.Length - warm; i < input.Length; i++) Step(line, ref index, ref tone, input[i], feedback);
        }
        for (var i = 0; i < input.Length; i++) output[i] += wet * Step(line, ref index, ref tone, input[i], feedback);
    }

    private static float Step(float[] line, ref int index, ref Biquad tone, float input, float feedback)
    {
        var delayed = line[index];
        line[index] = input + tone.Process(delayed) * feedback;
        if (++index == line.Length) index = 0;
        return delayed;
    }
}
