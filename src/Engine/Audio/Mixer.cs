namespace Hollowmere.Engine.Audio;

/// <summary>
/// The software mixer: a fixed pool of voices summed into interleaved stereo at 48 kHz. The game's clock moves
/// playback on (<see cref="Advance"/>, each frame); <see cref="Render"/> is called from the audio device's thread (or
/// by tests, offline) and only reads ahead from where the device got to, so nothing the game sees depends on when
/// or how much the device asks for. Every entry takes one short lock; nothing here allocates after construction.
/// Gain changes ramp across a block, so fades and stops do not click.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 48000;
    public const int MaxVoices = 64;

    private readonly Lock _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private float _volume = 1f;
    private bool _paused;

    /// <summary>Master volume, 0..1 (the listener's).</summary>
    public float Volume
    {
        get { lock (_gate) return _volume; }
        set { lock (_gate) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>While paused every voice holds its place and the output is silent.</summary>
    public bool Paused
    {
        get { lock (_gate) return _paused; }
        set { lock (_gate) _paused = value; }
    }

    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++) if (_voices[i].Active) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next frames of the mix as the
    /// device hears it. A sound the game's clock has already finished still plays out to its end here.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;
        lock (_gate)
        {
            if (_paused) return;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref Voice v = ref _voices[i];
                if (!v.Sounding) continue;
                MixVoice(ref v, interleavedStereo, frames, _volume);
            }
        }
        for (int i = 0; i < interleavedStereo.Length; i++)
            interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    /// <summary>Moves every playing voice on by <paramref name="frames"/> of the game's clock; a clip that runs out stops.</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (_gate)
        {
            if (_paused) return;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref Voice v = ref _voices[i];
                if (!v.Active) continue;
                int length = v.Clip!.Frames;
                v.Position += frames * v.RateRatio * v.Pitch;
                if (v.Position < length) continue;
                if (v.Loop) v.Position %= length;
                else v.Active = false;
            }
        }
    }

    internal VoiceId Start(AudioClip clip, float left, float right, float pitch, bool loop)
    {
        if (clip.Frames == 0) return VoiceId.None;
        lock (_gate)
        {
            int slot = FreeSlot();
            if (slot < 0) return VoiceId.None;
            ref Voice v = ref _voices[slot];
            int generation = v.Generation + 1;
            v = new Voice
            {
                Clip = clip, Position = 0, RateRatio = (double)clip.SampleRate / SampleRate, Pitch = ClampPitch(pitch), Loop = loop,
                Active = true, Sounding = true, Generation = generation,
                TargetLeft = left, TargetRight = right, AppliedLeft = left * _volume, AppliedRight = right * _volume,
            };
            return new VoiceId(slot, generation);
        }
    }

    /// <summary>Stops a voice; it fades out within the next block and its id reads as stopped at once.</summary>
    internal void Stop(VoiceId id)
    {
        lock (_gate)
        {
            if (!Owns(id)) return;
            ref Voice v = ref _voices[id.Index];
            v.Active = false;
            v.Releasing = true;
            v.Generation++;
            v.TargetLeft = v.TargetRight = 0f;
        }
    }

    internal void Steer(VoiceId id, float left, float right, float pitch, bool loop)
    {
        lock (_gate)
        {
            if (!Owns(id)) return;
            ref Voice v = ref _voices[id.Index];
            v.TargetLeft = left;
            v.TargetRight = right;
            v.Pitch = ClampPitch(pitch);
            v.Loop = loop;
        }
    }

    internal bool IsActive(VoiceId id)
    {
        lock (_gate) return Owns(id);
    }

    /// <summary>Seconds into the voice's clip, or 0 once it has stopped.</summary>
    internal float TimeOf(VoiceId id)
    {
        lock (_gate)
        {
            if (!Owns(id)) return 0f;
            ref Voice v = ref _voices[id.Index];
            return (float)(v.Position / v.Clip!.SampleRate);
        }
    }

    private bool Owns(VoiceId id) => !id.IsNone && _voices[id.Index].Active && _voices[id.Index].Generation == id.Generation;

    // Any voice the game's clock has finished is free, so whether a sound starts never depends on the device. One
    // the device has also finished is better: taking a voice the device still plays cuts off its tail.
    private int FreeSlot()
    {
        int stillSounding = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active) continue;
            if (!_voices[i].Sounding) return i;
            if (stillSounding < 0) stillSounding = i;
        }
        return stillSounding;
    }

    // Pitch 0 would hold one sample forever (a DC offset, not silence); 3 is as fast as anything here asks for.
    private static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.01f, 3f);

    private static void MixVoice(ref Voice v, Span<float> output, int frames, float volume)
    {
        AudioClip clip = v.Clip!;
        float[] s = clip.Samples;
        int length = clip.Frames;
        bool stereo = clip.Channels == 2;
        double step = v.RateRatio * v.Pitch;
        double pos = v.Heard;

        float left = v.AppliedLeft, right = v.AppliedRight;
        float endLeft = v.TargetLeft * volume, endRight = v.TargetRight * volume;
        float dLeft = (endLeft - left) / frames, dRight = (endRight - right) / frames;
        v.AppliedLeft = endLeft;
        v.AppliedRight = endRight;

        bool ended = false;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            int next = i + 1;
            bool hasNext = next < length || v.Loop;
            if (next >= length) next = 0;
            float a, b;
            if (stereo)
            {
                float al = s[2 * i], ar = s[2 * i + 1];
                float bl = hasNext ? s[2 * next] : 0f, br = hasNext ? s[2 * next + 1] : 0f;
                a = al + (bl - al) * frac;
                b = ar + (br - ar) * frac;
            }
            else
            {
                float a0 = s[i], b0 = hasNext ? s[next] : 0f;
                a = b = a0 + (b0 - a0) * frac;
            }
            output[2 * f] += a * left;
            output[2 * f + 1] += b * right;
            left += dLeft;
            right += dRight;

            pos += step;
            if (pos >= length)
            {
                if (v.Loop) pos %= length;
                else { ended = true; break; }
            }
        }
        v.Heard = pos;
        if (ended || v.Releasing) v.Sounding = false;
    }
}
