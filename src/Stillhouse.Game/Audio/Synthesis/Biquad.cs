namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>A second-order filter with fixed coefficients (the usual cookbook shapes), for resonances and
/// tone shaping that does not move.</summary>
public struct Biquad : ISampleFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hertz, double q = 0.707) => Make(hertz, q, FilterShape.LowPass);
    public static Biquad HighPass(double hertz, double q = 0.707) => Make(hertz, q, FilterShape.HighPass);

    /// <summary>Peak gain 1 at <paramref name="hertz"/>; a high <paramref name="q"/> rings like a body.</summary>
    public static Biquad BandPass(double hertz, double q) => Make(hertz, q, FilterShape.BandPass);

    public float Process(float input)
    {
        var output = _b0 * input + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        // Denormals would slow the tails of long decays to a crawl.
        _y1 = Math.Abs(output) < 1e-20f ? 0f : output;
        return _y1;
    }

    private static Biquad Make(double hertz, double q, FilterShape shape)
    {
        var w = Synth.TwoPi * Math.Clamp(hertz, 10.0, Synth.Rate * 0.45) / Synth.Rate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * q);
        var a0 = 1.0 + alpha;
        double b0, b1, b2;
        switch (shape)
        {
            case FilterShape.LowPass:
                b0 = (1.0 - cos) / 2.0;
                b1 = 1.0 - cos;
                b2 = b0;
                break;
            case FilterShape.HighPass:
                b0 = (1.0 + cos) / 2.0;
                b1 = -(1.0 + cos);
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0.0;
                b2 = -alpha;
                break;
        }
        return new Biquad
        {
            _b0 = (float)(b0 / a0),
            _b1 = (float)(b1 / a0),
            _b2 = (float)(b2 / a0),
            _a1 = (float)(-2.0 * cos / a0),
            _a2 = (float)((1.0 - alpha) / a0),
        };
    }
}
