using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Options;

/// <summary>
/// A touch control (the movement stick, its ring) that is drawn only when the game is played by touch. With a
/// mouse and keyboard it goes on working underneath, undrawn, for the keys that drive it; a click never lands on
/// it (the desktop keeps its pointer off undrawn controls).
/// </summary>
public sealed class TouchOnlyControl : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<ScreenTexture>() is { } face) face.Drawn = PlayerOptions.TouchControls;
    }
}
