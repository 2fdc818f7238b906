using Hollowmere.Engine;
using Hollowmere.Engine.Host;

namespace Hollowmere.Game.Menus;

public sealed class ClickHardButton : DifficultyButton
{
    public GameObject? RawImage;

    protected override (bool Easy, bool Medium, bool Hard) Flags => (false, false, true);

    /// <summary>For a video's end, bound in a scene only: hides <see cref="RawImage"/> and loads the game.</summary>
    public void EnterScene(VideoPlayer source)
    {
        RawImage!.SetActive(false);
        World.Scenes.LoadScene(GameScene);
    }
}
