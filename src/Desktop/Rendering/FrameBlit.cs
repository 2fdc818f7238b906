using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Copies a finished frame into the window unscaled. The software renderer turns a plain copy into little more than
/// a memory copy, where drawing the frame as a textured quad shades every pixel once more.
/// </summary>
internal static class FrameBlit
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    // The binding declares this without its parameters. The native function hands them to the GL as they come: the
    // corners of both rectangles (whatever the native names say), then a mask.
    [DllImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    /// <summary>Whether the frame fits the window at its own size, so it can be copied rather than drawn.</summary>
    public static bool Fits(Letterbox view) => view.HasArea && view.Scale == 1f;

    /// <summary>Whether the copy covers the whole window, with no bars beside it.</summary>
    public static bool Fills(Letterbox view) =>
        Fits(view) && view.WindowWidth == view.LogicalWidth && view.WindowHeight == view.LogicalHeight;

    /// <summary>Copies <paramref name="frame"/> into the window where <paramref name="view"/> puts it (at scale 1).</summary>
    public static void ToWindow(RenderTexture2D frame, Letterbox view)
    {
        Rlgl.DrawRenderBatchActive();
        int width = view.LogicalWidth, height = view.LogicalHeight;
        // The window's rows count up from its bottom edge here.
        int x = (int)view.X, y = view.WindowHeight - (int)view.Y - height;
        Rlgl.BindFramebuffer(ReadFramebuffer, frame.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }
}
