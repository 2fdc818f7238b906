using Hollowmere.Engine;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;
using Hollowmere.Game.Menus;
using Hollowmere.Game.Player;

namespace Hollowmere.Game.Level;

/// <summary>
/// The level start: the chosen difficulty becomes the bite damage and the ghost's drain rates, and the saved
/// sensitivity the look speeds. With no difficulty chosen the scene's own numbers stand.
/// </summary>
public sealed class WhenScenStarts : Behaviour
{
    public GameObject playerHealth = null!;
    public GameObject veyra = null!;
    public GameObject? difficultyHolder;
    public GameObject? mom;
    public GameObject? baby;
    public GameObject? sensitivityHolder;
    public GameObject? slider;

    /// <summary>Bite damage, near drain and far drain per difficulty, with the line logged.</summary>
    public static readonly (float Bite, float Near, float Far, string Message) Easy = (10, 10, 5, "EASY");
    public static readonly (float Bite, float Near, float Far, string Message) Medium = (30, 40, 20, "MEDIUM");
    public static readonly (float Bite, float Near, float Far, string Message) Hard = (45, 70, 35, "HARD");

    protected override void Start()
    {
        if (BetweenScenesValues.difficultyEasy) Apply(Easy);
        else if (BetweenScenesValues.difficultyMedium) Apply(Medium);
        else if (BetweenScenesValues.difficultyHard) Apply(Hard);

        GameObject camera = World.Find("Main Camera") ?? throw new InvalidOperationException("no active object named 'Main Camera'");
        var look = (CameraFollowExample?)camera.GetComponent(nameof(CameraFollowExample)) ?? throw new InvalidOperationException("'Main Camera' has no CameraFollowExample");
        float s = SaveSensitivityData.sliderValue;
        bool saved = s >= SaveSensitivityData.MinimumSet;
        look.YawSpeed = saved ? s : 150f;
        look.PitchSpeed = saved ? s * 0.5f : 75f;
    }

    private void Apply((float Bite, float Near, float Far, string Message) row)
    {
        Holders.Need<PlayerHealth>(playerHealth).differentHealtNumbers = row.Bite;
        NPCMovement ghost = Holders.Need<NPCMovement>(veyra);
        ghost.killTimeShortDist = row.Near;
        ghost.killTimeLongDist = row.Far;
        World.Log.Info(row.Message);
    }
}
