using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Plays the intro video on the first visit of the menu in a run of the app, and hides it at its end.</summary>
public sealed class FPEMainMenu : Behaviour
{
    public GameObject video1 = null!;

    protected override void Start()
    {
        if (ControllerVideo.PlayerOnce)
        {
            video1.SetActive(false);
            return;
        }
        video1.SetActive(true);
        VideoPlayer player = video1.GetComponent<VideoPlayer>() ?? throw new InvalidOperationException($"'{video1.Name}' has no video player");
        player.Ended += EnterScene;
        ControllerVideo.PlayerOnce = true;
    }

    public void EnterScene(VideoPlayer source) => video1.SetActive(false);
}
