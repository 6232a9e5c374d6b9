namespace Stillhouse.Game.Audio.Synthesis;

/// <summary>
/// A resonant filter whose cutoff may move while it runs (a zero-delay state-variable filter): the
/// sweeps of wind, whooshes and opening filters. Set the cutoff every few dozen samples; it stays stable
/// at any setting.
/// </summary>
public struct StateVariableFilter : ISampleFilter
{
    private readonly FilterShape _shape;
    private float _g, _k, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public StateVariableFilter(FilterShape shape, double hertz, double q)
    {
        _shape = shape;
        SetCutoff(hertz, q);
    }

    public void SetCutoff(double hertz, double q)
    {
        _g = (float)Math.Tan(Math.PI * Math.Clamp(hertz, 10.0, Synth.Rate * 0.45) / Synth.Rate);
        _k = (float)(1.0 / Math.Max(0.1, q));
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public float Process(float input)
    {
        var v3 = input - _ic2;
        var band = _a1 * _ic1 + _a2 * v3;
        var low = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * band - _ic1;
        _ic2 = 2f * low - _ic2;
        if (Math.Abs(_ic1) < 1e-20f) _ic1 = 0f;
        if (Math.Abs(_ic2) < 1e-20f) _ic2 = 0f;
        return _shape switch
        {
            FilterShape.LowPass => low,
            FilterShape.BandPass => band * _k,
            _ => input - _k * band - low,
        };
    }
}
