namespace Hollowmere.Game.Captions;

/// <summary>
/// The words shown for the sounds that tell of danger, by clip. They say what is heard, never who makes it, so a
/// caption gives away nothing the player has not seen.
/// </summary>
public static class CaptionWords
{
    private static readonly Dictionary<string, string> ByClip = new(StringComparer.Ordinal)
    {
        ["chaser_walk"] = "heavy footsteps",
        ["chaser_follow"] = "running footsteps",
        ["breath_slow"] = "slow breathing",
        ["breath_fast"] = "fast breathing",
        ["chase_cry"] = "a cry",
        ["scream"] = "a scream",
        ["door_smash"] = "pounding on a door",
        ["door_break"] = "wood splintering",
        ["hit"] = "a blow",
        ["ghost_near"] = "a sudden shriek",
        ["ghost_far"] = "an eerie swell",
        ["big_head"] = "a deep boom",
        ["washer_head"] = "a metal clang",
        ["door_open"] = "a door creaks open",
        ["door_close"] = "a door shuts",
        ["door_entrance_open"] = "a heavy door opens",
        ["wardrobe_open"] = "a cupboard creaks open",
        ["wardrobe_close"] = "a cupboard shuts",
    };

    /// <summary>The words for a clip, or null for a sound that needs no caption.</summary>
    public static string? For(string clipName) => ByClip.GetValueOrDefault(clipName);

    /// <summary>"[words, direction]", or "[words]" for a sound heard from where the player stands.</summary>
    public static string Line(string words, string? direction) => direction is null ? $"[{words}]" : $"[{words}, {direction}]";
}
