using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Interaction;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// While the mouse looks around, a click taps the middle of the screen: a small dot shows that spot, and under it
/// a word says what the tap would do to the thing there within reach. Only in play: not while a video plays nor
/// while time runs slow or stands (the game-over fade, a paused game).
/// </summary>
internal sealed unsafe class CrosshairOverlay
{
    private const float DotRadius = 2.5f;
    private const int HintSize = 22;
    private const float HintGap = 14f;
    private static readonly Color Shadow = new(0, 0, 0, 160);
    private static readonly Color Dot = new(235, 228, 210, 200);
    private static readonly Color Usable = new(255, 244, 214, 255);

    private readonly Utf8Words _utf8 = new();

    public void Draw(World world, Font font)
    {
        if (Camera.Main(world) is null || world.Time.TimeScale < 1f || world.TryGetSystem<VideoSystem>()?.AnyPlaying == true) return;
        var centre = new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f);
        string? hint = UseHint.At(world, centre);
        Raylib.DrawCircleV(centre, DotRadius + 1.5f, Shadow);
        Raylib.DrawCircleV(centre, DotRadius, hint is null ? Dot : Usable);
        if (hint is null) return;
        fixed (byte* text = _utf8.Of(hint))
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)text, HintSize, 1f);
            var at = new Vector2(MathF.Round(centre.X - size.X / 2f), MathF.Round(centre.Y + HintGap));
            Raylib.DrawTextEx(font, (sbyte*)text, at + Vector2.One, HintSize, 1f, Shadow);
            Raylib.DrawTextEx(font, (sbyte*)text, at, HintSize, 1f, Usable);
        }
    }
}
