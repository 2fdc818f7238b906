using System.Numerics;
using System.Text;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Enemies;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// While the navigation view is on, over each chaser's head its name, what it is doing and what it is heading for.
/// Debug only: the texts are made as strings each frame and their bytes cached by text.
/// </summary>
internal sealed unsafe class ChaserLabels
{
    private const int LabelSize = 18;
    private const float LabelHeight = 2.3f;

    private static readonly Color LabelColor = new(255, 240, 200, 255);
    private static readonly Color LabelShadow = new(0, 0, 0, 200);

    private readonly List<ChaserController> _chasers = new();
    private readonly Utf8Words _utf8 = new();
    private readonly StringBuilder _text = new();

    /// <summary>Draws over the finished 3D picture, in the logical screen's pixels.</summary>
    public void Draw(World world, Font font)
    {
        NavigationSystem? navigation = world.TryGetSystem<NavigationSystem>();
        if (navigation is null || !navigation.DebugVisible || Camera.Drawn(world) is not { } camera) return;
        _chasers.Clear();
        world.Objects.FindObjectsOfType(_chasers);
        foreach (ChaserController chaser in _chasers)
        {
            Vector3 screen = camera.WorldToScreenPoint(chaser.Transform.Position + new Vector3(0, LabelHeight, 0));
            if (!(screen.Z > camera.Near)) continue;
            _text.Clear().Append(chaser.Name).Append(": ").Append(chaser.StateName)
                .Append(" -> ").Append(chaser.target is { } target ? target.GameObject.Name : "nothing");
            fixed (byte* text = _utf8.Of(_text.ToString()))
            {
                Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)text, LabelSize, 1f);
                var place = new Vector2(MathF.Round(screen.X - size.X / 2f), MathF.Round(world.ScreenHeight - screen.Y - size.Y));
                Raylib.DrawTextEx(font, (sbyte*)text, place + Vector2.One, LabelSize, 1f, LabelShadow);
                Raylib.DrawTextEx(font, (sbyte*)text, place, LabelSize, 1f, LabelColor);
            }
        }
    }
}
