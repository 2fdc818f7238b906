namespace Hollowmere.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(int Frame, LogLevel Level, string Message);

/// <summary>The engine's log: kept in memory (tests and the state dump read it) and echoed to a writer if one is set.</summary>
public sealed class GameLog
{
    private readonly List<LogEntry> _entries = new(SmallLog);
    private readonly World _world;

    internal GameLog(World world) => _world = world;

    /// <summary>Where lines are echoed; the desktop sets the console, tests leave it null.</summary>
    public TextWriter? Echo { get; set; }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Lines logged since the start, trimmed ones included; readers of new lines count by this.</summary>
    public long LinesWritten { get; private set; }

    /// <summary>Keeps memory bounded in long runs; the oldest lines go first.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    public bool Contains(string message)
    {
        foreach (LogEntry e in _entries)
            if (e.Message == message) return true;
        return false;
    }

    public void Clear() => _entries.Clear();

    // A log that outgrows this many lines is one that logs in play (a line a frame): it takes its whole capacity at
    // once, so filling up to the cap costs one allocation rather than a new array at every doubling.
    private const int SmallLog = 256;
    private const int LargestReserve = 100_000;

    private void Add(LogLevel level, string message)
    {
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Math.Min(_entries.Count, Math.Max(Capacity, 0) / 10 + 1));
        else if (_entries.Count == _entries.Capacity && _entries.Count >= SmallLog && Capacity <= LargestReserve) _entries.Capacity = Capacity;
        _entries.Add(new LogEntry(_world.Time.FrameCount, level, message));
        LinesWritten++;
        Echo?.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
    }
}
