/*
 * Filters sound one sample at a time, with Make working out the coefficients for each shape and
 * Process applying them. It is a mutable struct, so a copy carries its own history from then on.
 */
namespace Hollowmere.Game.Content.Sounds;

/// <summary>A second-order filter (the usual cookbook forms), run sample by sample.</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q = 0.707) => Make(hz, q, Kind.Low);
    public static Biquad HighPass(double hz, double q = 0.707) => Make(hz, q, Kind.High);
    /// <summary>Band-pass with 0 dB at the peak; a high q rings like a resonant body.</summary>
    public static Biquad BandPass(double hz, double q) => Make(hz, q, Kind.Band);

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // Older values move first; the other way round, both slots would hold the newest sample.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    private enum Kind { Low, High, Band }

    private static Biquad Make(double hz, double q, Kind kind)
    {
        // Capping at 0.45 of the sample rate keeps w at or below 0.9π, short of the half-rate
        // limit where sin(w) and alpha reach zero.
        double w = 2 * Math.PI * Math.Min(hz, SoundTape.Rate * 0.45) / SoundTape.Rate;
        double alpha = Math.Sin(w) / (2 * q), cos = Math.Cos(w);
        double a0 = 1 + alpha;
        (double b0, double b1, double b2) = kind switch
        {
            Kind.Low => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Kind.High => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0, -alpha),
        };
        return new Biquad { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = -2 * cos / a0, _a2 = (1 - alpha) / a0 };
    }
}
