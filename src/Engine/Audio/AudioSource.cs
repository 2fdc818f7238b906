namespace Hollowmere.Engine.Audio;

/// <summary>
/// A sound holder: plays its clip from the beginning, stops, and plays one-shots of other clips on top.
/// Volume is clamped to 0..1 as it is set, so faders read back the clamped value. A positional (<see cref="Spatial"/>)
/// holder is heard through the listener with distance roll-off and left-right pan; otherwise it is heard flat.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 8;

    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private VoiceId _voice = VoiceId.None;
    private long _oneShotCount;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip replaces the old one: what was playing stops, as with any holder that swaps its tape.
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); Steer(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; Steer(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Steer(); }
    }

    public bool PlayOnAwake { get; set; }

    /// <summary>Heard at this object's position through the listener rather than flat in both ears.</summary>
    public bool Spatial { get; set; }

    /// <summary>Music follows the player's music level, everything else the effects level.</summary>
    public bool Music { get; set; }

    /// <summary>Within this distance a positional sound is at full volume; beyond it the level falls as MinDistance / distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance a positional sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>The own clip is playing (a paused listener does not change this).</summary>
    public bool IsPlaying => Mixer is { } m && m.IsActive(_voice);

    /// <summary>Seconds into the own clip (hides the world clock shortcut, which a sound holder has no use for).</summary>
    public new float Time => Mixer is { } m ? m.TimeOf(_voice) : 0f;

    private AudioSystem? System => GameObject is null ? null : World.GetSystem<AudioSystem>();
    private Mixer? Mixer => System?.Mixer;

    /// <summary>Plays the own clip from the beginning (restarting it if it was playing).</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || !IsLive) return;
        AudioSystem system = System!;
        if (Spatial) system.UpdateListener();
        system.GainsFor(this, 1f, out float left, out float right);
        _voice = system.Mixer.Start(_clip, left, right, _pitch, _loop);
        system.ReportStarted(this, _clip);
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        Mixer? mixer = Mixer;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].Voice.IsNone) mixer?.Stop(_oneShots[i].Voice);
            _oneShots[i] = default;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this holder plays; its own clip and state stay as they were.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsLive) return;
        AudioSystem system = System!;
        if (Spatial) system.UpdateListener();
        int slot = FreeOneShotSlot(system.Mixer);
        float scale = Math.Max(0f, volumeScale);
        system.GainsFor(this, scale, out float left, out float right);
        _oneShots[slot] = new OneShot(system.Mixer.Start(clip, left, right, _pitch, false), scale, ++_oneShotCount);
        system.ReportStarted(this, clip);
    }

    protected internal override void OnLive()
    {
        World.GetSystem<AudioSystem>().AddSource(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnStopped()
    {
        Stop();
        World.GetSystem<AudioSystem>().RemoveSource(this);
    }

    /// <summary>Sends the current volume, pitch, loop and position to the mixer (each frame, and on every change).</summary>
    internal void Steer()
    {
        if (!IsLive || GameObject is null) return;
        AudioSystem system = World.GetSystem<AudioSystem>();
        Mixer mixer = system.Mixer;
        if (!_voice.IsNone)
        {
            system.GainsFor(this, 1f, out float left, out float right);
            mixer.Steer(_voice, left, right, _pitch, _loop);
        }
        for (int i = 0; i < _oneShots.Length; i++)
        {
            OneShot shot = _oneShots[i];
            if (shot.Voice.IsNone) continue;
            system.GainsFor(this, shot.Scale, out float left, out float right);
            mixer.Steer(shot.Voice, left, right, _pitch, false);
        }
    }

    private void StopMain()
    {
        if (!_voice.IsNone) Mixer?.Stop(_voice);
        _voice = VoiceId.None;
    }

    private int FreeOneShotSlot(Mixer mixer)
    {
        int oldest = 0;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (!mixer.IsActive(_oneShots[i].Voice)) return i;
            if (_oneShots[i].Order < _oneShots[oldest].Order) oldest = i;
        }
        // Every slot busy: the one started longest ago gives way.
        mixer.Stop(_oneShots[oldest].Voice);
        return oldest;
    }

    private readonly record struct OneShot(VoiceId Voice, float Scale, long Order);
}
