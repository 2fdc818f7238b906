using System.Collections.Concurrent;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Content.Sounds;

internal enum Wave { Sine, Saw, Square }

/// <summary>
/// A buffer that sounds are drawn onto. A looping tape is circular: whatever runs past the end lands at the start, so
/// events and their tails wrap without a seam, and continuous beds are cross-faded over the loop point.
/// </summary>
internal sealed class SoundTape
{
    public const int Rate = Mixer.SampleRate;
    private const double LoopCrossfade = 0.5;
    private const int SpreadFrom = 8192, SpreadChunk = 8192;

    private readonly float[] _data;

    public SoundTape(double seconds, bool loop = false)
    {
        _data = new float[(int)Math.Round(seconds * Rate)];
        Loop = loop;
    }

    public bool Loop { get; }
    public int Length => _data.Length;
    public double Seconds => (double)_data.Length / Rate;

    public void Add(int index, float value)
    {
        // Most samples land inside the tape; the division of the wrap is only paid past its ends.
        if ((uint)index >= (uint)_data.Length)
        {
            if (!Loop) return;
            index = ((index % _data.Length) + _data.Length) % _data.Length;
        }
        _data[index] += value;
    }

    /// <summary>A burst of filtered noise: a linear rise over <paramref name="attack"/>, then an exponential fall.</summary>
    public void Noise(Rng rng, double at, double attack, double decay, float gain, params Biquad[] filters)
    {
        int start = (int)(at * Rate);
        int n = (int)((attack + decay * 7) * Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double env = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
            Add(start + i, gain * (float)env * Filter(rng.Noise(), filters));
        }
    }

    /// <summary>An oscillator gliding exponentially from one pitch to another, with a rise and a fall in level.</summary>
    public void Tone(double at, double duration, double hzFrom, double hzTo, float gain, double attack, double release, Wave wave = Wave.Sine, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int start = (int)(at * Rate);
        int n = (int)(duration * Rate);
        if (!Spreads(n))
        {
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Rate;
                phase += Step(i) / Rate;
                phase -= Math.Floor(phase);
                Add(start + i, gain * Envelope(t, duration, attack, release) * Oscillator(wave, phase));
            }
            return;
        }
        // Long tones: the pitch glide and the output in chunks side by side; only the running phase is serial.
        var phases = new double[n];
        Spread(n, (from, to) =>
        {
            for (int i = from; i < to; i++) phases[i] = Step(i);
        });
        double running = 0;
        for (int i = 0; i < n; i++)
        {
            running += phases[i] / Rate;
            running -= Math.Floor(running);
            phases[i] = running;
        }
        Spread(n, (from, to) =>
        {
            for (int i = from; i < to; i++)
                Add(start + i, gain * Envelope((double)i / Rate, duration, attack, release) * Oscillator(wave, phases[i]));
        });

        double Step(int i)
        {
            double t = (double)i / Rate;
            return hzFrom * Math.Pow(hzTo / hzFrom, t / duration) * (1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t));
        }
    }

    /// <summary>Struck metal or wood: damped sine partials (frequency, decay seconds, level).</summary>
    public void Ring(double at, float gain, params (double Hz, double Decay, float Level)[] partials)
    {
        int start = (int)(at * Rate);
        foreach (var (hz, decay, level) in partials)
        {
            int n = (int)(decay * 7 * Rate);
            Spread(n, (from, to) =>
            {
                for (int i = from; i < to; i++)
                {
                    double t = (double)i / Rate;
                    double attack = Math.Min(1, t / 0.0008);
                    Add(start + i, gain * level * (float)(attack * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * hz * t)));
                }
            });
        }
    }

    /// <summary>
    /// A creak: stick-slip ticks whose rate glides from <paramref name="rateFrom"/> to <paramref name="rateTo"/> per
    /// second (with a wobble), rung through the resonances of the wood.
    /// </summary>
    public void Creak(Rng rng, double at, double duration, double rateFrom, double rateTo, float gain, params double[] resonances)
    {
        int start = (int)(at * Rate);
        int n = (int)(duration * Rate);
        var bodies = new Biquad[resonances.Length];
        for (int r = 0; r < bodies.Length; r++) bodies[r] = Biquad.BandPass(resonances[r], 14);
        double next = 0, wobble = rng.Range(3, 6);
        int tail = (int)(0.08 * Rate);
        for (int i = 0; i < n + tail; i++)
        {
            double t = (double)i / Rate;
            float tick = 0f;
            if (i < n && t >= next)
            {
                double rate = (rateFrom + (rateTo - rateFrom) * t / duration) * (1 + 0.25 * Math.Sin(2 * Math.PI * wobble * t));
                next = t + 1 / Math.Max(rate, 5) * rng.Range(0.8f, 1.2f);
                tick = rng.Range(0.6f, 1f);
            }
            float y = 0;
            for (int r = 0; r < bodies.Length; r++) y += bodies[r].Process(tick);
            double env = i < n ? Envelope(t, duration, 0.04, 0.15) : 1;
            Add(start + i, gain * (float)env * y * 6f);
        }
    }

    /// <summary>A voice: a glottal buzz following a pitch contour (by fraction of the duration), shaped by formants.</summary>
    public void Voice(Rng rng, double at, double duration, Func<double, double> pitch, double[] formants, float gain, float breath, float roughness)
    {
        int start = (int)(at * Rate);
        int n = (int)(duration * Rate);
        var tract = new Biquad[formants.Length];
        for (int f = 0; f < tract.Length; f++) tract[f] = Biquad.BandPass(formants[f], 6 + f * 2);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double hz = pitch(t / duration) * (1 + roughness * 0.04 * rng.Noise());
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            float source = (float)(1 - 2 * phase) + breath * rng.Noise();
            float y = 0;
            for (int f = 0; f < tract.Length; f++) y += tract[f].Process(source) / (1 + f);
            Add(start + i, gain * Envelope(t, duration, 0.06, 0.3) * MathF.Tanh(2f * y));
        }
    }

    /// <summary>
    /// Continuous filtered noise over the whole tape, its level following <paramref name="level"/> (seconds in, 0..1).
    /// On a loop the run overshoots by a cross-fade and the overshoot fades in over the start.
    /// </summary>
    public void NoiseBed(Rng rng, Func<double, float> level, params Biquad[] filters) => Lay(BedSamples(rng, level, filters));

    /// <summary>
    /// Several noise beds, sample for sample as <see cref="NoiseBed"/> one after another would draw them: each bed's
    /// noise and filters, which must run in order, run on a thread of their own from where the generator would stand
    /// for that bed, and the beds are then laid down in turn.
    /// </summary>
    public void NoiseBeds(Rng rng, params (Func<double, float> Level, Biquad[] Filters)[] beds)
    {
        long draws = _data.Length + BedOvershoot;
        var starts = new Rng[beds.Length];
        for (int b = 0; b < beds.Length; b++)
        {
            starts[b] = rng.Fork();
            rng.Skip(draws);
        }
        var samples = new float[beds.Length][];
        Parallel.For(0, beds.Length, b => samples[b] = BedSamples(starts[b], beds[b].Level, beds[b].Filters));
        foreach (float[] bed in samples) Lay(bed);
    }

    /// <summary>How far a bed runs past the end of the tape: on a loop, a cross-fade's length.</summary>
    private int BedOvershoot => Loop ? (int)(LoopCrossfade * Rate) : 0;

    /// <summary>What a bed adds, one sample per step of its run, in the order it adds them.</summary>
    private float[] BedSamples(Rng rng, Func<double, float> level, Biquad[] filters)
    {
        int fade = BedOvershoot;
        // The level curve side by side; the noise and its filters run in order.
        var levels = new float[_data.Length];
        Spread(levels.Length, (from, to) =>
        {
            for (int i = from; i < to; i++) levels[i] = level((double)i / Rate);
        });
        var samples = new float[_data.Length + fade];
        for (int i = 0; i < samples.Length; i++)
        {
            double weight = 1;
            if (Loop && i < fade) weight = Math.Sqrt((double)i / fade);
            else if (i >= _data.Length) weight = Math.Sqrt(1 - (double)(i - _data.Length) / fade);
            int at = i < _data.Length ? i : i - _data.Length;
            samples[i] = (float)weight * levels[at] * Filter(rng.Noise(), filters);
        }
        return samples;
    }

    /// <summary>Adds a bed's run onto the tape, its overshoot over the start.</summary>
    private void Lay(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) _data[i < _data.Length ? i : i - _data.Length] += samples[i];
    }

    /// <summary>A steady tone across the whole tape; on a loop its pitch is rounded to whole cycles per loop.</summary>
    public void Drone(double hz, Func<double, float> level, Wave wave = Wave.Sine)
    {
        if (Loop) hz = Math.Max(1, Math.Round(hz * Seconds)) / Seconds;
        float[] data = _data;
        Spread(data.Length, (from, to) =>
        {
            for (int i = from; i < to; i++)
            {
                double t = (double)i / Rate;
                double phase = hz * t;
                data[i] += level(t) * Oscillator(wave, phase - Math.Floor(phase));
            }
        });
    }

    /// <summary>A rate that fits a whole number of cycles into the loop, for level wobbles that must meet at the seam.</summary>
    public double Cycles(double approxHz) => Math.Max(1, Math.Round(approxHz * Seconds)) / Seconds;

    /// <summary>Makes the clip: one-shots get a click-free start and end; everything is scaled to peak at <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float peak = 0.89f)
    {
        if (!Loop)
        {
            int rise = Math.Min(_data.Length, (int)(0.002 * Rate)), fall = Math.Min(_data.Length, (int)(0.02 * Rate));
            for (int i = 0; i < rise; i++) _data[i] *= (float)i / rise;
            for (int i = 0; i < fall; i++) _data[_data.Length - 1 - i] *= (float)i / fall;
        }
        float max = 0f;
        foreach (float s in _data) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < _data.Length; i++) _data[i] *= scale;
        }
        return new AudioClip(name, _data);
    }

    /// <summary>
    /// Whether a run of <paramref name="n"/> samples is worth splitting, and can be: on a loop a run longer than the
    /// tape would write some samples twice, and the order of those sums must not depend on the threads.
    /// </summary>
    private bool Spreads(int n) => n >= SpreadFrom && (!Loop || n <= _data.Length);

    /// <summary>
    /// Runs <paramref name="body"/> over the samples 0..n in chunks side by side when <see cref="Spreads"/> allows,
    /// else in one go. Each sample is written by one chunk only, so the result is the same as a serial run, bit for bit.
    /// </summary>
    private void Spread(int n, Action<int, int> body)
    {
        if (!Spreads(n))
        {
            body(0, n);
            return;
        }
        Parallel.ForEach(Partitioner.Create(0, n, SpreadChunk), range => body(range.Item1, range.Item2));
    }

    private static float Filter(float x, Biquad[] filters)
    {
        for (int f = 0; f < filters.Length; f++) x = filters[f].Process(x);
        return x;
    }

    private static float Envelope(double t, double duration, double attack, double release)
    {
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double r = release > 0 ? Math.Min(1, (duration - t) / release) : 1;
        return (float)Math.Max(0, Math.Min(a, r));
    }

    private static float Oscillator(Wave wave, double phase) => wave switch
    {
        Wave.Saw => (float)(2 * phase - 1),
        Wave.Square => phase < 0.5 ? 0.6f : -0.6f,
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };
}
