using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Menus;

/// <summary>The menu opens: sound resumes (a quit dialog may have paused it) and the main buttons show.</summary>
public sealed class StartTheApp : Behaviour
{
    public GameObject menuButtons = null!;

    protected override void Start()
    {
        World.GetSystem<AudioSystem>().ListenerPaused = false;
        menuButtons.SetActive(true);
    }
}
