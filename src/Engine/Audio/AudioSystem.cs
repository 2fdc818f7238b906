using System.Numerics;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// The world's sound: the mixer, the global listener (volume and pause, which outlast scene loads) and the
/// positional one-shots. Each frame it steers every live holder from where it stands relative to the listener,
/// and the frame's unscaled time moves playback on, with a sound device or without one, so sounds end at the same
/// frame in a window as in a headless run.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    public const string MainCameraTag = "MainCamera";
    public const string MainCameraName = "Main Camera";

    // A source straight to one side keeps this much of its level in the far ear.
    private const float FarEarLevel = 0.3f;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private const string EmitterName = "One shot audio";

    private readonly List<AudioSource> _temporary = new();
    private readonly Stack<AudioSource> _idleEmitters = new();
    private double _pendingFrames;
    private Vector3 _listenerPosition;
    private Vector3 _listenerRight = Rotations.Right;

    public Mixer Mixer { get; } = new();

    /// <summary>Runs after the rest of the frame, so it hears objects where they ended up.</summary>
    public override int Order => 900;

    /// <summary>Global volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => Mixer.Volume;
        set => Mixer.Volume = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The player's mix, 0..1 each, kept apart from the listener's volume, which the game fades.</summary>
    public float MasterLevel { get; set; } = 1f;
    public float MusicLevel { get; set; } = 1f;
    public float EffectsLevel { get; set; } = 1f;

    /// <summary>Silences everything; each sound resumes where it was when cleared.</summary>
    public bool ListenerPaused
    {
        get => Mixer.Paused;
        set => Mixer.Paused = value;
    }

    /// <summary>Raised for every sound a holder starts, one-shots and positional sounds included (bug reports and dumps list them).</summary>
    public event Action<AudioSource, AudioClip>? SoundStarted;

    internal void ReportStarted(AudioSource source, AudioClip clip) => SoundStarted?.Invoke(source, clip);

    /// <summary>The listener heard through: the one on the main camera, else the first live one.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (int i = 0; i < _listeners.Count; i++)
            {
                GameObject o = _listeners[i].GameObject;
                if (o.Tag == MainCameraTag || o.Name == MainCameraName) return _listeners[i];
            }
            return _listeners.Count > 0 ? _listeners[0] : null;
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once as a positional sound at <paramref name="position"/> on a temporary emitter
    /// object, which leaves the scene when the sound has finished. Finished emitters wait out of the scene for the
    /// next point sound, so a fight's bites and smashes make no garbage.
    /// </summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        AudioSource source = TakeEmitter();
        source.Transform.Position = position;
        source.Clip = clip;
        source.Spatial = true;
        source.Volume = volume;
        source.Play();
        _temporary.Add(source);
        return source;
    }

    private AudioSource TakeEmitter()
    {
        while (_idleEmitters.Count > 0)
        {
            AudioSource idle = _idleEmitters.Pop();
            // A scene load or a caller may have destroyed it while it played.
            if (idle.IsDestroyed || idle.GameObject.IsDestroyed) continue;
            World.Objects.Register(idle.GameObject);
            idle.GameObject.SetActive(true);
            return idle;
        }
        return new GameObject(World, EmitterName).AddComponent<AudioSource>();
    }

    /// <summary>Takes a finished emitter out of the scene, as it was made, or destroys it if a caller changed it beyond its sound.</summary>
    private void Retire(AudioSource source)
    {
        GameObject emitter = source.GameObject;
        if (emitter.Transform.Parent is not null || emitter.Transform.ChildCount > 0 || emitter.Components.Count != 1)
        {
            World.Destroy(emitter);
            return;
        }
        emitter.SetActive(false);
        World.Objects.Unregister(emitter);
        emitter.Name = EmitterName;
        emitter.Tag = GameObject.Untagged;
        emitter.Layer = Layers.Default;
        emitter.Transform.Rotation = Quaternion.Identity;
        emitter.Transform.LocalScale = Vector3.One;
        source.Clip = null;
        source.Pitch = 1f;
        source.Loop = false;
        source.Music = false;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
        _idleEmitters.Push(source);
    }

    protected internal override void LateFrame(float dt)
    {
        UpdateListener();
        for (int i = 0; i < _sources.Count; i++) _sources[i].Steer();

        _pendingFrames += World.Time.UnscaledDeltaTime * (double)Mixer.SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        Mixer.Advance(frames);

        for (int i = _temporary.Count - 1; i >= 0; i--)
        {
            AudioSource s = _temporary[i];
            if (s.IsDestroyed || s.GameObject.IsDestroyed) { _temporary.RemoveAt(i); continue; }
            if (s.IsPlaying) continue;
            _temporary.RemoveAt(i);
            Retire(s);
        }
    }

    internal void AddSource(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void RemoveSource(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
        UpdateListener();
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Per-ear gains of a holder: its volume times <paramref name="scale"/>, with roll-off and pan if positional.</summary>
    internal void GainsFor(AudioSource source, float scale, out float left, out float right)
    {
        float mix = Math.Clamp(MasterLevel, 0f, 1f) * Math.Clamp(source.Music ? MusicLevel : EffectsLevel, 0f, 1f);
        Heard(source, scale * mix, out left, out right);
    }

    /// <summary>
    /// How loud a holder reaches the listener's louder ear, from its volume, distance and side, before the player's
    /// mix: what a caption fades with, so turning the sound down does not hide the captions.
    /// </summary>
    public float HeardLevel(AudioSource source)
    {
        Heard(source, 1f, out float left, out float right);
        return MathF.Max(left, right);
    }

    private void Heard(AudioSource source, float scale, out float left, out float right)
    {
        float level = source.Volume * scale;
        if (!source.Spatial)
        {
            left = right = level;
            return;
        }
        Vector3 offset = source.Transform.Position - _listenerPosition;
        float distance = offset.Length();
        float near = MathF.Max(source.MinDistance, 1e-3f);
        float far = MathF.Max(source.MaxDistance, near);
        level *= distance <= near ? 1f : near / MathF.Min(distance, far);
        float pan = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, _listenerRight), -1f, 1f) : 0f;
        left = level * (1f - (1f - FarEarLevel) * MathF.Max(0f, pan));
        right = level * (1f - (1f - FarEarLevel) * MathF.Max(0f, -pan));
    }

    /// <summary>Reads where the listener stands now; a sound started mid-frame is placed from here.</summary>
    internal void UpdateListener()
    {
        AudioListener? listener = Listener;
        if (listener is null) return;
        _listenerPosition = listener.Transform.Position;
        _listenerRight = listener.Transform.Right;
    }
}
