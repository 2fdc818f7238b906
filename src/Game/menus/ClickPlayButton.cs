using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Ads;

namespace Hollowmere.Game.Menus;

/// <summary>Play: the difficulty screen opens in place of the main menu, Mom's face is due, and an advertisement is asked for.</summary>
public sealed class ClickPlayButton : TapButton
{
    public GameObject Menu = null!;
    public GameObject MenuButtons = null!;
    public GameObject difficultyMenu = null!;
    public GameObject ljudHolder = null!;
    public GameObject momFaceScareHolder = null!;

    // Play also logs the index of every touch it looks at, before the phase test.
    protected override void Update()
    {
        ScreenTexture face = Holders.Need<ScreenTexture>(GameObject);
        IReadOnlyList<Touch> touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            World.Log.Info(i.ToString(CultureInfo.InvariantCulture));
            if (touches[i].Phase == TouchPhase.Ended && face.HitTest(touches[i].Position)) Fire();
        }
    }

    protected override void Fire()
    {
        Click(ljudHolder);
        On(difficultyMenu);
        Off(Menu);
        Off(MenuButtons);
        Holders.Need<MomHead>(momFaceScareHolder).faceReady = true;
        HostActivityBridge.ShowAD();
    }
}
