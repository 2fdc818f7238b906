using Hollowmere.Game.Content.Textures;
using Raylib_cs;

namespace Hollowmere.Desktop.Platform;

/// <summary>Gives the window the game's generated icon, so the title bar and the task bar show it.</summary>
internal static unsafe class WindowIcon
{
    // Raylib copies the pixels into the window system's icon before it returns.
    public static void Apply() => WithImage(image => { Raylib.SetWindowIcon(image); return true; });

    /// <summary>Writes the icon as a PNG, for a desktop entry; false when the file cannot be written.</summary>
    public static bool Export(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        return WithImage(image => Raylib.ExportImage(image, path));
    }

    private static bool WithImage(Func<Image, bool> use)
    {
        Engine.Rendering.Texture2D icon = AppIcon.Make();
        fixed (byte* pixels = icon.Pixels)
            return use(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
    }
}
