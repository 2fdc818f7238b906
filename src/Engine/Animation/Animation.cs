/*
 * Poses an object and its children from the weighted blend of the clips playing on it. Play and
 * CrossFade look a clip up by name, begin its AnimationState and bind its curves to slots, the
 * indexes shared by the target list and the pose and weight arrays. Step then moves each playing
 * state on, adds its samples into those slots and writes the result to the transforms. A state
 * must be bound before Step reaches it, since sampling relies on its Slots being filled.
 */
using System.Numerics;

namespace Hollowmere.Engine.Animation;

/// <summary>
/// An animation holder: named clips that move this object and its children (by relative path). Starting a clip that
/// is already playing leaves it running; a clip reports itself playing on every frame of its length; cross-fades blend
/// over 0.3 s unless told otherwise; each clip has its own speed (<c>holder["Walk"].Speed = 1.2f</c>).
/// </summary>
public sealed class Animation : Component
{
    public const float DefaultFadeLength = 0.3f;

    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Slot numbers held by bound clips index this list and the six arrays below, so entries are
    /// only appended; removing or reordering one would make those clips move the wrong object.
    /// </summary>
    private readonly List<Transform?> _targets = new();
    private List<AnimationClip>? _syncedClips;
    private Vector3[] _position = Array.Empty<Vector3>();
    private Quaternion[] _rotation = Array.Empty<Quaternion>();
    private Vector3[] _scale = Array.Empty<Vector3>();
    private float[] _positionWeight = Array.Empty<float>();
    private float[] _rotationWeight = Array.Empty<float>();
    private float[] _scaleWeight = Array.Empty<float>();

    /// <summary>The clips this holder can play, by their names.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The clip played when the holder goes live, if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public bool IsPlayingAny
    {
        get
        {
            SyncStates();
            for (int i = 0; i < _states.Count; i++) if (_states[i].IsPlaying) return true;
            return false;
        }
    }

    /// <summary>The playback of the named clip; a name this holder lacks is an error.</summary>
    public AnimationState this[string name] => StateOf(name) ?? throw new KeyNotFoundException($"'{GameObject?.Name}' has no animation clip named '{name}'");

    public void AddClip(AnimationClip clip)
    {
        Clips.Add(clip);
        SyncStates();
    }

    /// <summary>Plays the clip at full weight and stops the others; one that is already playing keeps its time.</summary>
    public bool Play(string name)
    {
        AnimationState? state = StateOf(name);
        if (state is null) return false;
        // The others end at once with no fade, and objects that only they moved stay as last
        // posed.
        for (int i = 0; i < _states.Count; i++)
            if (_states[i] != state && _states[i].IsPlaying) _states[i].End();
        state.Begin(1f);
        Bind(state);
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while every other playing clip fades out.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        AnimationState? state = StateOf(name);
        if (state is null) return;
        if (fadeLength <= 0f) { Play(name); return; }
        float rate = 1f / fadeLength;
        bool wasPlaying = state.IsPlaying;
        float weight = state.Weight;
        // A clip caught fading out climbs on from its present weight, so the pose does not jump:
        // at 0.4 with a 0.5 s fade the rate is 2 per second and it reaches 1 after 0.3 s.
        state.Begin(wasPlaying ? weight : 0f);
        state.FadeRate = state.Weight < 1f ? rate : 0f;
        Bind(state);
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState other = _states[i];
            // The rate is the same whatever the weight, so a clip at 0.5 is gone after half the
            // fade length.
            if (other != state && other.IsPlaying) other.FadeRate = -rate;
        }
    }

    public void Stop()
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].IsPlaying) _states[i].End();
    }

    public void Stop(string name) => StateOf(name)?.End();

    public bool IsPlaying(string name) => StateOf(name)?.IsPlaying ?? false;

    protected internal override void OnLive()
    {
        World.GetSystem<AnimationSystem>().Add(this);
        if (PlayAutomatically && Clip is not null)
        {
            // Clip may be missing from Clips; adding it lets Play find it by name.
            if (StateOf(Clip.Name) is null) AddClip(Clip);
            Play(Clip.Name);
        }
    }

    protected internal override void OnStopped() => World.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>Moves every playing clip on by <paramref name="dt"/> and poses the objects from their blend.</summary>
    internal void Step(float dt)
    {
        bool any = false;
        for (int i = 0; i < _states.Count; i++) any |= _states[i].IsPlaying;
        // With nothing playing the transforms are left alone, so a pose set by other code stands.
        if (!any) return;

        // A weight of zero marks a channel as untouched in this step, which is why the pose arrays
        // can keep their old values.
        Array.Clear(_positionWeight);
        Array.Clear(_rotationWeight);
        Array.Clear(_scaleWeight);
        for (int i = 0; i < _states.Count; i++)
        {
            AnimationState s = _states[i];
            if (!s.IsPlaying) continue;
            s.Time += dt * s.Speed;
            if (s.FadeRate != 0f)
            {
                // Fades run on dt alone; Speed changes how fast the clip plays but not how long it
                // takes to fade.
                s.Weight += s.FadeRate * dt;
                if (s.FadeRate < 0f && s.Weight <= 0f) { s.End(); continue; }
                if (s.Weight >= 1f) { s.Weight = 1f; s.FadeRate = 0f; }
            }
            float t = s.SampleTime(out bool finished);
            // The floor lets a clip at weight 0 still count, as when a cross-fade has just begun
            // and dt is 0; without it Apply would skip objects that no other clip moves.
            Accumulate(s, t, MathF.Max(s.Weight, 1e-4f));
            // Ending comes after the last sample is added, so a once-only clip leaves its objects
            // in its final pose.
            if (finished) s.End();
        }
        Apply();
    }

    private AnimationState? StateOf(string name)
    {
        SyncStates();
        return _byName.GetValueOrDefault(name);
    }

    /// <summary>
    /// Keeps one state per clip. A different list object drops the old states and their playback;
    /// otherwise clips appended since the last call gain states and the existing ones keep their
    /// time and weight. Step does not call this.
    /// </summary>
    private void SyncStates()
    {
        if (!ReferenceEquals(_syncedClips, Clips))
        {
            _states.Clear();
            _byName.Clear();
            _syncedClips = Clips;
        }
        for (int i = _states.Count; i < Clips.Count; i++)
        {
            var state = new AnimationState(Clips[i]);
            _states.Add(state);
            // When two clips share a name, lookups find the first.
            _byName.TryAdd(state.Name, state);
        }
    }

    /// <summary>Finds the objects a clip moves, once; a path that names no child is reported and skipped.</summary>
    private void Bind(AnimationState state)
    {
        // Slots last as long as the state, so a child that appears later at a missing path is not
        // picked up.
        if (state.Slots is not null) return;
        IReadOnlyList<TransformCurve> curves = state.Clip.Curves;
        var slots = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            Transform? target = Transform.Find(curves[i].Path);
            if (target is null)
            {
                Log.Warning($"animation clip '{state.Name}' on '{GameObject.Name}' moves '{curves[i].Path}', which is not there");
                slots[i] = -1;
                continue;
            }
            int slot = _targets.IndexOf(target);
            if (slot < 0) { slot = _targets.Count; _targets.Add(target); }
            slots[i] = slot;
        }
        state.Slots = slots;
        if (_position.Length < _targets.Count)
        {
            Array.Resize(ref _position, _targets.Count);
            Array.Resize(ref _rotation, _targets.Count);
            Array.Resize(ref _scale, _targets.Count);
            Array.Resize(ref _positionWeight, _targets.Count);
            Array.Resize(ref _rotationWeight, _targets.Count);
            Array.Resize(ref _scaleWeight, _targets.Count);
        }
    }

    private void Accumulate(AnimationState state, float time, float weight)
    {
        IReadOnlyList<TransformCurve> curves = state.Clip.Curves;
        int[] slots = state.Slots!;
        for (int i = 0; i < curves.Count; i++)
        {
            int slot = slots[i];
            if (slot < 0) continue;
            TransformCurve c = curves[i];
            if (c.Position is { } p)
            {
                Vector3 v = TransformCurve.Sample(p, time, c.Eased);
                float w = _positionWeight[slot] += weight;
                // A running weighted mean: the first clip sets the value, later ones pull it by
                // their share of the sum. Values 0 and 4 at weights 0.6 and 0.2 give a pull of 0.2
                // / 0.8 = 0.25, so 1. Weights need not add up to 1, and a lone clip poses in full
                // even at a low weight.
                _position[slot] = w == weight ? v : Vector3.Lerp(_position[slot], v, weight / w);
            }
            if (c.Rotation is { } r)
            {
                Quaternion q = TransformCurve.Sample(r, time, c.Eased);
                float w = _rotationWeight[slot] += weight;
                // With three or more clips the slerped result can depend on the order of the
                // states.
                _rotation[slot] = w == weight ? q : Quaternion.Slerp(_rotation[slot], q, weight / w);
            }
            if (c.Scale is { } s)
            {
                Vector3 v = TransformCurve.Sample(s, time, c.Eased);
                float w = _scaleWeight[slot] += weight;
                _scale[slot] = w == weight ? v : Vector3.Lerp(_scale[slot], v, weight / w);
            }
        }
    }

    private void Apply()
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            Transform? t = _targets[i];
            // The entry of a destroyed object is passed over, not removed, so the other slots keep
            // their numbers.
            if (t is null || t.GameObject.IsDestroyed) continue;
            if (_positionWeight[i] > 0f) t.LocalPosition = _position[i];
            if (_rotationWeight[i] > 0f) t.LocalRotation = _rotation[i];
            if (_scaleWeight[i] > 0f) t.LocalScale = _scale[i];
        }
    }
}
