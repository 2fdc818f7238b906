namespace Hollowmere.Engine.Audio;

/// <summary>
/// A mixer voice as its owner knows it. Generations start at 1, so the default id is "no voice"; a reused slot gets
/// a new generation, so stale ids read as stopped.
/// </summary>
internal readonly record struct VoiceId(int Index, int Generation)
{
    public static readonly VoiceId None = default;
    public bool IsNone => Generation == 0;
}
