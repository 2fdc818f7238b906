/*
 * Works in two vertical conventions: scene textures, texts and the focus frame count Y up from the
 * bottom of the screen and are flipped here with the screen height, while GUI commands and video
 * already count down from the top. Draw runs the layers in a fixed order, and since nothing here
 * tests depth, a later call covers an earlier one. Images of each layer end in DrawImage, which
 * resolves mirroring and missing textures; texts go through a cache of encoded bytes. Upload can
 * run beforehand so that images are already requested from the shared GpuTextures when Draw needs
 * them.
 */
using System.Numerics;
using System.Text;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineRect = Hollowmere.Engine.Rect;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws the screen GUI over the scene, in logical pixels: screen textures and texts back to front by depth, then
/// what the immediate-mode GUI drew, and over everything a playing video.
/// </summary>
internal sealed unsafe class ScreenGuiRenderer : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const int FontBaseSize = 64;
    private const float LetterSpacing = 1f;

    private readonly GpuTextures _textures;
    private readonly Font _font;
    /// <summary>
    /// True only for a font loaded here. A missing file or a zero texture id leaves it false, which
    /// selects raylib's default font and keeps Dispose from unloading a font that raylib owns.
    /// </summary>
    private readonly bool _ownsFont;
    private readonly ScreenDrawOrder _order = new();
    /// <summary>
    /// Keyed by object identity, so two ScreenText objects with equal content keep separate
    /// entries.
    /// </summary>
    private readonly Dictionary<ScreenText, (string Text, byte[] Utf8)> _utf8 = new(ReferenceEqualityComparer.Instance);

    public ScreenGuiRenderer(GpuTextures textures)
    {
        _textures = textures;
        if (File.Exists(FontPath))
        {
            _font = GpuResources.LoadFont(FontPath, FontBaseSize);
            _ownsFont = _font.Texture.Id != 0;
            // Glyphs are rasterised once at the base size and scaled to each text's own size, so
            // filtering smooths them.
            if (_ownsFont) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        if (!_ownsFont) _font = Raylib.GetFontDefault();
    }

    /// <summary>The font the screen texts are drawn in.</summary>
    public Font Font => _font;

    /// <summary>Puts the image of every live screen texture on the card, shown now or not (overlays wait at alpha 0).</summary>
    public void Upload(World world)
    {
        IReadOnlyList<ScreenTexture> textures = world.GetSystem<RenderScene>().ScreenTextures;
        for (int i = 0; i < textures.Count; i++)
            if (textures[i].Texture is { } image) _textures.Get(image);
    }

    public void Draw(World world)
    {
        int w = world.ScreenWidth, h = world.ScreenHeight;
        RenderScene scene = world.GetSystem<RenderScene>();
        DrawScreenElements(scene, h);
        IReadOnlyList<GuiDrawCommand> commands = world.GetSystem<GuiSystem>().Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            GuiDrawCommand c = commands[i];
            // A command without a texture is drawn as a plain rectangle in its colour, unlike a
            // screen texture, which is skipped.
            DrawImage(c.Texture, new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), c.Color, solidWithoutTexture: true);
        }
        if (world.GetSystem<GuiSystem>().FocusFrame is EngineRect focus) DrawFocusFrame(focus, h);
        DrawVideo(world, w, h);
    }

    private static readonly Raylib_cs.Color FocusLine = new(232, 222, 200, 230);
    private static readonly Raylib_cs.Color FocusWash = new(255, 240, 220, 22);
    private static readonly Raylib_cs.Color FocusMark = new(200, 30, 22, 255);

    // A thin light frame, a faint wash and a red mark at the left: the HUD's colours, readable on its dark plates.
    private static void DrawFocusFrame(EngineRect r, int screenHeight)
    {
        // Flips to top-down and grows the box by 3 pixels on each side: with a screen height of
        // 720, Y 100 and height 40 give a top of 577 and a height of 46.
        var box = new Rectangle(r.X - 3, screenHeight - r.Y - r.Height - 3, r.Width + 6, r.Height + 6);
        Raylib.DrawRectangleRec(box, FocusWash);
        Raylib.DrawRectangleLinesEx(box, 2f, FocusLine);
        Raylib.DrawRectangleRec(new Rectangle(box.X + 8, box.Y + box.Height * 0.3f, 5, box.Height * 0.4f), FocusMark);
    }

    private void DrawScreenElements(RenderScene scene, int screenHeight)
    {
        // Build has to run before the loop reads the order. Whatever is not a ScreenTexture is
        // cast to ScreenText, so a third kind of element would throw here.
        _order.Build(scene);
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i] is ScreenTexture texture)
            {
                // An undrawn control still works underneath (the touch stick in mouse play).
                if (texture.Drawn) DrawScreenTexture(texture, screenHeight);
            }
            else DrawScreenText((ScreenText)_order[i], screenHeight);
        }
        _order.Clear();
    }

    private void DrawScreenTexture(ScreenTexture t, int screenHeight)
    {
        if (t.Texture is null || t.Color.A <= 0f) return;
        EngineRect r = t.ScreenRect;
        // A negative height survives the flip: on a 720 screen, Y 100 and height -40 give top 660,
        // which DrawImage turns into top 620 and height 40, mirrored.
        DrawImage(t.Texture, new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height), t.Color, solidWithoutTexture: false);
    }

    private void DrawScreenText(ScreenText t, int screenHeight)
    {
        if (t.Text.Length == 0 || t.FontSize <= 0 || t.Color.A <= 0f) return;
        byte[] utf8 = Utf8Of(t);
        fixed (byte* text = utf8)
        {
            // Measured with the same font, size and spacing as the draw call below; if they
            // differed, the text would shift within its box.
            Vector2 size = Raylib.MeasureTextEx(_font, (sbyte*)text, t.FontSize, LetterSpacing);
            Vector2 origin = t.BoxOrigin(size);
            // The origin is the bottom edge of the text but raylib draws from the top, so the
            // measured height comes off too: 720 - 100.4 - 20 = 599.6, rounded to 600.
            var topLeft = new Vector2(MathF.Round(origin.X), MathF.Round(screenHeight - origin.Y - size.Y));
            Raylib.DrawTextEx(_font, (sbyte*)text, topLeft, t.FontSize, LetterSpacing, RaylibConvert.ToRaylib(t.Color));
        }
    }

    // Texts change rarely; keep their zero-terminated UTF-8 so drawing allocates nothing.
    private byte[] Utf8Of(ScreenText t)
    {
        // Strings are immutable, so the same reference guarantees the same bytes without comparing
        // characters. An equal but newly built string is encoded again.
        if (_utf8.TryGetValue(t, out (string Text, byte[] Utf8) cached) && ReferenceEquals(cached.Text, t.Text)) return cached.Utf8;
        // Bounds the cache and lets go of texts no longer in use: a miss with 257 entries empties
        // it, and live texts are encoded again as they are drawn.
        if (_utf8.Count > 256) _utf8.Clear();
        // The extra byte stays zero from allocation and ends the string for raylib.
        byte[] bytes = new byte[Encoding.UTF8.GetByteCount(t.Text) + 1];
        Encoding.UTF8.GetBytes(t.Text, bytes);
        _utf8[t] = (t.Text, bytes);
        return bytes;
    }

    private void DrawVideo(World world, int w, int h)
    {
        VideoSystem? videos = world.TryGetSystem<VideoSystem>();
        if (videos is null) return;
        for (int i = 0; i < videos.Players.Count; i++)
        {
            VideoPlayer player = videos.Players[i];
            if (!player.IsPlaying || player.Frame is null) continue;
            // Black covers the whole screen, including the bars around the fitted frame, so with
            // several videos playing the last in the list hides the others.
            Raylib.DrawRectangle(0, 0, w, h, Raylib_cs.Color.Black);
            var fit = new Letterbox(player.Frame.Width, player.Frame.Height, w, h);
            DrawImage(player.Frame, new Rectangle(fit.X, fit.Y, fit.Width, fit.Height), Engine.Color.White, solidWithoutTexture: false);
        }
    }

    // A rectangle with a negative size shows its image mirrored, as a flipped source does.
    private void DrawImage(Engine.Rendering.Texture2D? image, Rectangle dst, Engine.Color color, bool solidWithoutTexture)
    {
        var source = new Rectangle(0, 0, 1, 1);
        if (image is not null) source = new Rectangle(0, 0, image.Width, image.Height);
        if (dst.Width < 0)
        {
            dst.X += dst.Width;
            dst.Width = -dst.Width;
            // raylib reads a negative source size as a flip, so the destination can be made
            // positive: X 100 and width -40 become X 60 and width 40, mirrored.
            source.Width = -source.Width;
        }
        if (dst.Height < 0)
        {
            dst.Y += dst.Height;
            dst.Height = -dst.Height;
            source.Height = -source.Height;
        }
        // Negative sizes were turned positive above, so this stops the empty rectangles.
        if (dst.Width <= 0 || dst.Height <= 0) return;
        if (image is null)
        {
            if (solidWithoutTexture) Raylib.DrawRectangleRec(dst, RaylibConvert.ToRaylib(color));
            return;
        }
        Raylib.DrawTexturePro(_textures.Get(image), source, dst, Vector2.Zero, 0, RaylibConvert.ToRaylib(color));
    }

    public void Dispose()
    {
        if (_ownsFont) GpuResources.Unload(_font);
    }
}
