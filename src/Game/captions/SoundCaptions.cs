using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Options;

namespace Hollowmere.Game.Captions;

/// <summary>
/// Captions for the sounds that tell of danger, while the player has them on: each line says what is heard and
/// from where, follows the sound's level as it moves off or comes near, and fades out once the sound ends. The
/// newest sound heard is on the bottom line; the child texts of this object are the lines, top to bottom.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    // Sounds followed at once, heard or too far off for now (two chasers' steps and breath, doors, a sting).
    private const int MaxKept = 16;

    /// <summary>Seconds a caption takes to fade once its sound has ended.</summary>
    public float fadeSeconds = 1f;

    /// <summary>A sound heard more faintly than this is too far off to caption.</summary>
    public float faintest = 0.04f;

    /// <summary>At this heard level and above a caption is at full strength.</summary>
    public float loud = 0.4f;

    /// <summary>The lines now shown, top to bottom, one a line (for snapshots and tests).</summary>
    public string? shown;

    private readonly List<ScreenText> _lines = new();
    private readonly List<Caption> _live = new();
    private AudioSystem? _audio;
    private Color _colour;

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(_lines, includeInactive: true);
        _lines.Remove(GetComponent<ScreenText>()!);
        if (_lines.Count > 0) _colour = _lines[0].Color;
        _audio = World.GetSystem<AudioSystem>();
        _audio.SoundStarted += Heard;
    }

    protected override void OnDestroyed()
    {
        if (_audio is not null) _audio.SoundStarted -= Heard;
    }

    private void Heard(AudioSource source, AudioClip clip)
    {
        if (!PlayerOptions.Captions || CaptionWords.For(clip.Name) is not string words) return;
        // A sound started again (a door opened twice, steps resumed) refreshes its line rather than adding one.
        _live.RemoveAll(c => c.Source == source && c.Words == words);
        bool loops = source.Clip == clip && source.Loop;
        _live.Add(new Caption(source, words, loops, clip.Length));
        if (_live.Count > MaxKept) _live.RemoveAt(0);
    }

    protected override void Update()
    {
        AudioSystem audio = _audio!;
        float dt = audio.ListenerPaused ? 0f : Time.UnscaledDeltaTime;
        Transform? ears = audio.Listener?.Transform;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            Caption c = _live[i];
            if (!PlayerOptions.Captions || c.Advance(dt, fadeSeconds)) _live.RemoveAt(i);
        }

        // The newest sounds heard are shown, bottom up; sounds too faint to hear wait without taking a line.
        bool changed = false;
        int row = _lines.Count - 1;
        for (int i = _live.Count - 1; i >= 0 && row >= 0 && ears is not null; i--)
        {
            Caption c = _live[i];
            float strength = c.Strength(audio, faintest, loud, fadeSeconds);
            if (strength <= 0f) continue;
            string? direction = c.Source.IsDestroyed ? c.Direction
                : CaptionDirection.Of(ears.Position, ears.Forward, ears.Right, c.Source.Transform.Position);
            changed |= Show(_lines[row--], c.LineFor(direction), strength);
        }
        for (; row >= 0; row--) changed |= Show(_lines[row], "", 0f);
        if (changed) shown = Joined();
    }

    /// <summary>Sets a line; true if its words changed. Lines are rebuilt only then: steady play makes no garbage.</summary>
    private bool Show(ScreenText line, string words, float strength)
    {
        line.Color = _colour with { A = _colour.A * strength };
        if (line.Text == words) return false;
        line.Text = words;
        return true;
    }

    private string? Joined()
    {
        var text = new System.Text.StringBuilder();
        foreach (ScreenText line in _lines)
        {
            if (line.Text.Length == 0) continue;
            if (text.Length > 0) text.Append('\n');
            text.Append(line.Text);
        }
        return text.Length > 0 ? text.ToString() : null;
    }

    /// <summary>One captioned sound: live while its loop plays, or for its clip's length; then fading.</summary>
    private sealed class Caption(AudioSource source, string words, bool loops, float length)
    {
        private float _age;
        private float _sinceEnd = -1f;

        private string? _line;

        public AudioSource Source { get; } = source;
        public string Words { get; } = words;

        /// <summary>The last direction it was heard from: a one-shot's emitter goes when it ends, the fade goes on.</summary>
        public string? Direction { get; private set; }

        public string LineFor(string? direction)
        {
            if (_line is null || direction != Direction) _line = CaptionWords.Line(Words, direction);
            Direction = direction;
            return _line;
        }

        private bool Playing => !Source.IsDestroyed && (loops ? Source.IsPlaying : _age < length);

        /// <summary>Moves the caption on; true once it has faded away.</summary>
        public bool Advance(float dt, float fadeSeconds)
        {
            _age += dt;
            if (Playing) return false;
            _sinceEnd = _sinceEnd < 0f ? 0f : _sinceEnd + dt;
            return _sinceEnd >= fadeSeconds;
        }

        public float Strength(AudioSystem audio, float faintest, float loud, float fadeSeconds)
        {
            float heard = Source.IsDestroyed ? loud : audio.HeardLevel(Source);
            if (heard < faintest) return 0f;
            float strength = Math.Clamp(0.35f + 0.65f * (heard - faintest) / (loud - faintest), 0.35f, 1f);
            return _sinceEnd < 0f ? strength : strength * (1f - _sinceEnd / fadeSeconds);
        }
    }
}
