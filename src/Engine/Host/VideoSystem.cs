namespace Hollowmere.Engine.Host;

/// <summary>Advances the live video players each frame by unscaled time, so a paused game still plays its video.</summary>
public sealed class VideoSystem : EngineSystem
{
    private readonly List<VideoPlayer> _players = new();
    private VideoPlayer[] _snapshot = new VideoPlayer[4];

    public IReadOnlyList<VideoPlayer> Players => _players;

    /// <summary>True while any video plays (it covers the screen).</summary>
    public bool AnyPlaying
    {
        get
        {
            for (int i = 0; i < _players.Count; i++)
                if (_players[i].IsPlaying) return true;
            return false;
        }
    }

    /// <summary>How many times <see cref="SkipAll"/> cut a playing video short, so a recorder can write each skip down.</summary>
    public int Skips { get; private set; }

    /// <summary>Skips every playing video to its end (a key or click by the player).</summary>
    public void SkipAll()
    {
        if (AnyPlaying) Skips++;
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++) _snapshot[i].SkipToEnd();
        Array.Clear(_snapshot, 0, n);
    }

    internal void Add(VideoPlayer player) => _players.Add(player);
    internal void Remove(VideoPlayer player) => _players.Remove(player);

    protected internal override void LateFrame(float dt)
    {
        // End handlers may switch players off, so walk a snapshot.
        int n = TakeSnapshot();
        float step = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++) _snapshot[i].Advance(step);
        Array.Clear(_snapshot, 0, n);
    }

    private int TakeSnapshot()
    {
        int n = _players.Count;
        if (_snapshot.Length < n) _snapshot = new VideoPlayer[n * 2];
        _players.CopyTo(_snapshot);
        return n;
    }
}
