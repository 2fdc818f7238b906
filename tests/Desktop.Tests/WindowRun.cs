using Hollowmere.Desktop.Platform;
using System.Numerics;
using Hollowmere.Engine;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowmere.Desktop.Tests;

/// <summary>Runs a world in a real window for a number of frames, the way the game's frame loop does.</summary>
internal static class WindowRun
{
    private static readonly Lazy<bool> GlPinned = new(() => NativeLibrary.TryLoad("libGL.so.1", out _));

    /// <summary>
    /// Opens a window for a test. Tests open many windows in one process, which the game never does: closing the
    /// last one lets the GL library unload its driver, and the next window then sometimes called into the unmapped
    /// old one. Holding the library open keeps the driver in place; a window that still fails to get its context
    /// is tried again.
    /// </summary>
    public static RaylibPlatform Open(WindowOptions options)
    {
        _ = GlPinned.Value;
        for (int attempt = 1; ; attempt++)
        {
            try { return new RaylibPlatform(options); }
            catch (DisplayUnavailableException) when (attempt < 3)
            {
                Raylib.CloseWindow();
                Thread.Sleep(100);
            }
        }
    }

    public static void Frames(RaylibPlatform platform, World world, int frames, Action<int>? beforeFrame = null)
    {
        for (int i = 0; i < frames && !platform.QuitRequested; i++)
        {
            beforeFrame?.Invoke(i);
            platform.PollInput(world);
            float dt = platform.NextFrameTime();
            world.RunFrame(dt, () => platform.Draw(world));
        }
    }

    /// <summary>A plain box in one colour that moves with its object (not merged into the level).</summary>
    public static GameObject Box(World world, string name, Vector3 at, Vector3 size, Engine.Color color)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = at;
        Engine.Rendering.MeshRenderer r = o.AddComponent<Engine.Rendering.MeshRenderer>();
        r.Mesh = Engine.Rendering.MeshShapes.Box(size, Engine.Color.White);
        r.SharedMaterial = new Engine.Rendering.Material(name) { Color = color };
        return o;
    }

    /// <summary>Draws three frames, saves the screen to <paramref name="path"/> and reads it back.</summary>
    public static PixelImage Shot(RaylibPlatform platform, World world, string path)
    {
        Frames(platform, world, 3);
        Assert.True(platform.Screenshot(path));
        return Load(path);
    }

    /// <summary>Reads a PNG back as pixels (row 0 at the top).</summary>
    public static PixelImage Load(string path) => Pixels(Raylib.LoadImage(path));

    /// <summary>What the window's buffer holds now, as pixels (row 0 at the top).</summary>
    public static PixelImage Window() => Pixels(Raylib.LoadImageFromScreen());

    // Takes over the image and frees it.
    private static unsafe PixelImage Pixels(Image image)
    {
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new PixelImage(image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }
}

internal sealed record PixelImage(int Width, int Height, byte[] Rgba)
{
    public (int R, int G, int B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>Mean brightness (0..255) of a block of pixels, top-down coordinates.</summary>
    public double Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++)
            {
                (int r, int g, int b) = At(i, j);
                sum += (r + g + b) / 3.0;
            }
        return sum / (w * h);
    }
}
