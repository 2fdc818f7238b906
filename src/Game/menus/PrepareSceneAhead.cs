using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>
/// Starts reading a scene in the background a moment after its object first shows (the menu starts the game's once
/// it is up and answering), so that the load the player then asks for mostly waits for work already done.
/// </summary>
public sealed class PrepareSceneAhead : Behaviour
{
    public string sceneName = DifficultyButton.GameScene;
    /// <summary>Seconds to wait first, so the reading does not slow the menu's own start.</summary>
    public float delay = 1f;

    protected override void Start() => Invoke(nameof(Prepare), delay);

    public void Prepare() => Scenes.PrepareAhead(sceneName);
}
