using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>
/// Starts reading a scene in the background when its object first shows (the difficulty screen starts the game's),
/// so that the load the player then asks for mostly waits for work already done.
/// </summary>
public sealed class PrepareSceneAhead : Behaviour
{
    public string sceneName = DifficultyButton.GameScene;

    protected override void Start() => Scenes.PrepareAhead(sceneName);
}
