using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using static Hollowmere.Game.Content.Textures.Paint;

namespace Hollowmere.Game.Content.Textures;

/// <summary>The on-screen art: stick, buttons, bars, counters, signs and overlays.</summary>
public static class HudTextures
{
    private static readonly Color Bone = Rgb(214, 206, 186);

    public static Texture2D StickKnob() => Make("StickKnob", 128, 128, (u, v) =>
    {
        float disc = Disc(u, v, 0.5f, 0.5f, 0.42f, 0.02f);
        float shade = 0.7f + 0.3f * (1 - Disc(u, v, 0.42f, 0.4f, 0.3f, 0.3f));
        return Scale(Bone, shade).WithAlpha(0.55f * disc);
    }, TextureWrap.Clamp);

    public static Texture2D StickRing() => Make("StickRing", 128, 128, (u, v) =>
    {
        float ring = Disc(u, v, 0.5f, 0.5f, 0.48f, 0.015f) - Disc(u, v, 0.5f, 0.5f, 0.43f, 0.015f);
        float fill = Disc(u, v, 0.5f, 0.5f, 0.43f, 0.015f) * 0.12f;
        return Bone.WithAlpha(MathX.Clamp01(ring * 0.7f + fill));
    }, TextureWrap.Clamp);

    /// <summary>A torch seen from the side, its beam drawn or not.</summary>
    public static Texture2D FlashlightButton(bool lit) => Make(lit ? "FlashlightOnButton" : "FlashlightOffButton", 128, 128, (u, v) =>
    {
        float back = RoundedBox(u, v, 0.04f, 0.04f, 0.96f, 0.96f, 0.2f);
        Color c = Rgb(20, 20, 22, 0.6f * back);
        float body = RoundedBox(u, v, 0.16f, 0.42f, 0.52f, 0.58f, 0.04f) + RoundedBox(u, v, 0.5f, 0.36f, 0.62f, 0.64f, 0.03f);
        c = Mix(c, Bone, MathX.Clamp01(body));
        if (lit)
        {
            float beam = MathF.Abs(v - 0.5f) < (u - 0.62f) * 0.7f + 0.14f && u > 0.62f && u < 0.92f ? 1f : 0f;
            c = Mix(c, Rgb(250, 230, 160, 0.9f), beam * 0.7f);
        }
        else
            c = Mix(c, Rgb(160, 40, 30), MathX.Clamp01(Smooth(0.04f, 0.02f, Segment(u, v, 0.2f, 0.2f, 0.8f, 0.8f))));
        return c;
    }, TextureWrap.Clamp);

    /// <summary>The map button: a folded map, or the map opened out.</summary>
    public static Texture2D MapButton(bool unfolded) => Make(unfolded ? "MapUnfoldedButton" : "MapFoldedButton", 128, 128, (u, v) =>
    {
        float back = RoundedBox(u, v, 0.04f, 0.04f, 0.96f, 0.96f, 0.2f);
        Color c = Rgb(20, 20, 22, 0.6f * back);
        int folds = unfolded ? 3 : 1;
        float x0 = unfolded ? 0.16f : 0.34f, x1 = unfolded ? 0.84f : 0.66f;
        float sheet = RoundedBox(u, v, x0, 0.24f, x1, 0.76f, 0.02f);
        float fold = 0;
        for (int i = 1; i < folds; i++) fold += Smooth(0.012f, 0, MathF.Abs(u - (x0 + (x1 - x0) * i / folds)));
        Color paper = Scale(Bone, 1 - 0.35f * MathX.Clamp01(fold));
        float route = unfolded ? Smooth(0.02f, 0.01f, Segment(u, v, 0.25f, 0.65f, 0.7f, 0.35f)) : 0;
        return Mix(Mix(c, paper, sheet), Rgb(140, 30, 24), route * sheet);
    }, TextureWrap.Clamp);

    public static Texture2D OptionsButton() => Make("OptionsButton", 128, 128, (u, v) =>
    {
        float back = RoundedBox(u, v, 0.04f, 0.04f, 0.96f, 0.96f, 0.2f);
        Color c = Rgb(20, 20, 22, 0.6f * back);
        float angle = MathF.Atan2(v - 0.5f, u - 0.5f), r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        float teeth = 0.26f + 0.05f * MathF.Sign(MathF.Sin(angle * 8));
        float gear = Smooth(0.01f, -0.01f, r - teeth) - Disc(u, v, 0.5f, 0.5f, 0.1f);
        return Mix(c, Bone, MathX.Clamp01(gear));
    }, TextureWrap.Clamp);

    /// <summary>
    /// The health bar's fill: white so the health colours tint it, shaded round like liquid in a glass tube, with
    /// a highlight down one side and a little murk in it.
    /// </summary>
    public static Texture2D HealthBar() => Make("HealthBar", 32, 256, (u, v) =>
    {
        float across = (u - 0.5f) * 2;
        float round = MathF.Sqrt(MathX.Clamp01(1 - across * across));
        float shade = 0.55f + 0.45f * round + 0.25f * Smooth(0.2f, 0f, MathF.Abs(u - 0.32f));
        float murk = 0.85f + 0.15f * Noise.Fractal(u, v, 2, 8, 2, 181);
        return Scale(Color.White, MathX.Clamp01(shade * murk)).WithAlpha(RoundedBox(u, v, 0.18f, 0.01f, 0.82f, 0.99f, 0.3f, 0.04f));
    }, TextureWrap.Clamp);

    /// <summary>The dark glass tube the health bar drains in, rimmed in bone like the buttons.</summary>
    public static Texture2D HealthPlate() => Make("HealthPlate", 32, 256, (u, v) =>
    {
        float outer = RoundedBox(u, v, 0.02f, 0.005f, 0.98f, 0.995f, 0.45f, 0.03f);
        float inner = RoundedBox(u, v, 0.16f, 0.02f, 0.84f, 0.98f, 0.32f, 0.03f);
        return Mix(Bone.WithAlpha(0.5f * outer), Rgb(12, 10, 10, 0.72f), inner);
    }, TextureWrap.Clamp);

    /// <summary>The health icon: a drop of blood, dark red with a pale glint, ringed like the counters' plates.</summary>
    public static Texture2D HealthIcon() => Make("HealthIcon", 64, 64, (u, v) =>
    {
        float back = Disc(u, v, 0.5f, 0.5f, 0.48f, 0.03f);
        Color c = Rgb(12, 10, 10, 0.72f * back);
        // A round bottom drawn up to a point at the top (v grows downwards).
        float dy = v - 0.62f, width = v < 0.62f ? 0.22f * MathX.Clamp01((v - 0.14f) / 0.48f) : MathF.Sqrt(MathX.Clamp01(0.22f * 0.22f - dy * dy));
        float drop = Smooth(0.02f, -0.01f, MathF.Abs(u - 0.5f) - width) * (v > 0.14f && v < 0.84f ? 1f : 0f);
        c = Mix(c, Rgb(150, 24, 20), drop);
        return Mix(c, Bone, Disc(u, v, 0.43f, 0.62f, 0.05f, 0.03f) * drop * 0.8f);
    }, TextureWrap.Clamp);

    /// <summary>A dark plate behind a counter or a sign.</summary>
    public static Texture2D Plate(string name) => Make(name, 256, 64, (u, v) =>
        Rgb(12, 10, 10, 0.72f * RoundedBox(u, v, 0.01f, 0.04f, 0.99f, 0.96f, 0.15f, 0.02f)), TextureWrap.Clamp);

    /// <summary>A counter's plate with an icon at its left end: a book or a key.</summary>
    public static Texture2D CounterPlate(bool key) => Make(key ? "KeyCounterPlate" : "BookCounterPlate", 256, 64, (u, v) =>
    {
        Color c = Rgb(12, 10, 10, 0.72f * RoundedBox(u, v, 0.01f, 0.04f, 0.99f, 0.96f, 0.3f, 0.02f));
        float icon = key
            ? MathX.Clamp01(Disc(u * 4, v, 0.3f, 0.5f, 0.16f) - Disc(u * 4, v, 0.3f, 0.5f, 0.08f) + RoundedBox(u * 4, v, 0.42f, 0.45f, 0.8f, 0.55f, 0.01f) + RoundedBox(u * 4, v, 0.66f, 0.55f, 0.72f, 0.7f, 0.01f))
            : RoundedBox(u * 4, v, 0.15f, 0.2f, 0.5f, 0.8f, 0.03f) * (1 - 0.5f * Smooth(0.02f, 0, MathF.Abs(u * 4 - 0.22f)));
        return Mix(c, key ? Rgb(200, 170, 90) : Rgb(150, 40, 32), icon);
    }, TextureWrap.Clamp);

    /// <summary>Blood at the screen's edges, for a bite.</summary>
    public static Texture2D BiteOverlay() => Edges("BiteOverlay", Rgb(120, 0, 0), 191, 0.35f);

    /// <summary>Claw marks across the screen, for a tear.</summary>
    public static Texture2D TearOverlay() => Make("TearOverlay", 256, 144, (u, v) =>
    {
        float marks = 0;
        for (int i = 0; i < 4; i++)
        {
            float x = 0.3f + i * 0.1f;
            marks = MathF.Max(marks, Smooth(0.012f, 0.0f, Segment(u, v, x, 0.15f, x + 0.25f, 0.85f)));
        }
        float edge = EdgeWeight(u, v, 0.3f) * Noise.Fractal(u, v, 6, 3, 201);
        return Rgb(110, 0, 0, MathX.Clamp01(marks * 0.9f + edge));
    }, TextureWrap.Clamp);

    /// <summary>Frost and darkness creeping in, for the ghost's stare.</summary>
    public static Texture2D GhostOverlay() => Edges("GhostOverlay", Rgb(10, 14, 24), 211, 0.6f);

    /// <summary>The world seen with the torch off: black, a little lighter in the middle.</summary>
    public static Texture2D Darkness() => Make("Darkness", 128, 72, (u, v) =>
    {
        float dx = (u - 0.5f) * 1.6f, dy = v - 0.5f;
        return Rgb(0, 0, 2, 0.86f + 0.12f * MathX.Clamp01(MathF.Sqrt(dx * dx + dy * dy) * 1.6f));
    }, TextureWrap.Clamp);

    public static Texture2D BlackScreen() => Make("BlackScreen", 4, 4, (_, _) => Color.Black, TextureWrap.Clamp);

    /// <summary>The soft pool of torchlight over the map while it is open.</summary>
    public static Texture2D MapLight() => Make("MapLight", 128, 128, (u, v) =>
        Rgb(255, 236, 190, 0.35f * (1 - Smooth(0.1f, 0.5f, MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f))))), TextureWrap.Clamp);

    /// <summary>Two scratched bars under the game-over caption.</summary>
    public static Texture2D CaptionBand() => Make("CaptionBand", 256, 64, (u, v) =>
    {
        float band = Smooth(0.3f, 0.0f, MathF.Abs(v - 0.5f) - 0.15f) * Smooth(0.0f, 0.15f, MathF.Min(u, 1 - u));
        return Rgb(90, 0, 0, band * (0.6f + 0.4f * Noise.Fractal(u, v, 16, 2, 221)));
    }, TextureWrap.Clamp);

    private static Texture2D Edges(string name, Color color, int seed, float reach) => Make(name, 256, 144, (u, v) =>
        color.WithAlpha(MathX.Clamp01(EdgeWeight(u, v, reach) * (0.6f + 0.8f * Noise.Fractal(u, v, 6, 4, seed)))), TextureWrap.Clamp);

    private static float EdgeWeight(float u, float v, float reach)
    {
        float d = MathF.Min(MathF.Min(u, 1 - u) * 1.7f, MathF.Min(v, 1 - v));
        return 1 - Smooth(0, reach, d);
    }
}
