namespace Hollowmere.Desktop.Runner;

/// <summary>A call of a host-activity method by name, as the dump lists it.</summary>
public readonly record struct HostCallRecord(int Frame, string Method);

/// <summary>A sound that started, by clip name and the path of the object that played it.</summary>
public readonly record struct SoundRecord(int Frame, string Clip, string? Source);

/// <summary>
/// What happened between two dumps that the world does not keep itself: host calls and sounds started. The host
/// bridge and the audio system report here (the app subscribes this journal to their events); each dump takes
/// and clears the lists.
/// </summary>
public sealed class DumpJournal
{
    private readonly List<HostCallRecord> _hostCalls = new();
    private readonly List<SoundRecord> _sounds = new();

    public IReadOnlyList<HostCallRecord> HostCalls => _hostCalls;
    public IReadOnlyList<SoundRecord> Sounds => _sounds;

    public void RecordHostCall(int frame, string method) => _hostCalls.Add(new HostCallRecord(frame, method));

    public void RecordSound(int frame, string clip, string? source) => _sounds.Add(new SoundRecord(frame, clip, source));

    internal void Clear()
    {
        _hostCalls.Clear();
        _sounds.Clear();
    }
}
