using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Health;

/// <summary>Sizes a scene may set for the health bar; the bar itself is driven by <see cref="PlayerHealth"/>.</summary>
public sealed class HealthBarStretch : Behaviour
{
    public float scaledWidth;
    public float scaledHeight;
    public ScreenTexture? gui;
}
