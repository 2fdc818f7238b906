using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Menus;

/// <summary>Sizes its screen text to the screen: <see cref="fontSize"/> thousandths of the smaller side.</summary>
public sealed class BulletTextScript : Behaviour
{
    public int fontSize;

    protected override void Update()
    {
        ScreenText text = GetComponent<ScreenText>() ?? throw new InvalidOperationException($"'{Name}' has no screen text");
        text.FontSize = SizeFor(World.ScreenWidth, World.ScreenHeight, fontSize);
    }

    public static int SizeFor(int width, int height, int thousandths) =>
        Math.Min(width * thousandths / 1000, height * thousandths / 1000);
}
