namespace Stillhouse.Game.Audio.Levels;

/// <summary>
/// The frequency weighting loudness is measured through: a high shelf of +4 dB above about 1.7 kHz (the head's
/// boost of presence) after a high-pass at 38 Hz (rumble counts for little). Made from the cookbook shelf and
/// high-pass at any sample rate, so it approximates the standard broadcast weighting rather than matching its
/// 48 kHz coefficients digit for digit.
/// </summary>
internal struct KWeighting
{
    private Section _shelf;
    private Section _highPass;

    public KWeighting(int rate)
    {
        _shelf = Section.HighShelf(rate, 1681.97, 4.0, 0.7072);
        _highPass = Section.HighPass(rate, 38.13, 0.5003);
    }

    public double Process(double input) => _highPass.Process(_shelf.Process(input));

    private struct Section
    {
        private double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        public static Section HighShelf(int rate, double hertz, double gainDb, double q)
        {
            var a = Math.Pow(10.0, gainDb / 40.0);
            var w = 2.0 * Math.PI * hertz / rate;
            var cos = Math.Cos(w);
            var alpha = Math.Sin(w) / (2.0 * q);
            var root = 2.0 * Math.Sqrt(a) * alpha;
            var a0 = a + 1 - (a - 1) * cos + root;
            return Normalised(
                a * (a + 1 + (a - 1) * cos + root),
                -2.0 * a * (a - 1 + (a + 1) * cos),
                a * (a + 1 + (a - 1) * cos - root),
                a0,
                2.0 * (a - 1 - (a + 1) * cos),
                a + 1 - (a - 1) * cos - root);
        }

        public static Section HighPass(int rate, double hertz, double q)
        {
            var w = 2.0 * Math.PI * hertz / rate;
            var cos = Math.Cos(w);
            var alpha = Math.Sin(w) / (2.0 * q);
            return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2.0 * cos, 1 - alpha);
        }

        public double Process(double input)
        {
            var output = _b0 * input + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = input;
            _y2 = _y1;
            _y1 = output;
            return output;
        }

        private static Section Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
            new() { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0 };
    }
}
