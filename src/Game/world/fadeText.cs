using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Interaction;

/// <summary>Scene values for a fading text; it does nothing with them.</summary>
public sealed class fadeText : Behaviour
{
    public ScreenTexture? text;
    public float fadeTextSpeed;
}
