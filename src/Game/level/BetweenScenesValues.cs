using Hollowmere.Engine;

namespace Hollowmere.Game.Level;

/// <summary>
/// Carries the menu's difficulty choice into the game scene. The flags are static, so they last for the run of the
/// app and no longer; the menu writes all three at once.
/// </summary>
public class BetweenScenesValues : Behaviour
{
    public static bool difficultyEasy;
    public static bool difficultyMedium;
    public static bool difficultyHard;

    static BetweenScenesValues() => AppStatics.Register(typeof(BetweenScenesValues), () => Choose(false, false, false));

    /// <summary>Writes all three flags at once, as the menu's difficulty buttons do.</summary>
    public static void Choose(bool easy, bool medium, bool hard)
    {
        difficultyEasy = easy;
        difficultyMedium = medium;
        difficultyHard = hard;
    }

    // No check for an earlier copy: each load of the holding scene adds one; they hold no state, so it is harmless.
    protected override void Start() => World.DontDestroyOnLoad(GameObject);
}
