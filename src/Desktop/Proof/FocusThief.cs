using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Another window on the same X display that takes the keyboard's focus from the game's window and gives it back,
/// as a player switching to another program would. It is a 1 × 1 window with no frame, so it maps at once with a
/// window manager or without one. Where there is no X display (Wayland, no display at all) it is not available.
/// Xlib ends the process on an X error (a window another client closed meanwhile, say), so every call here runs
/// with errors ignored, and put back as they were for the window library afterwards.
/// </summary>
internal sealed unsafe partial class FocusThief : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const int RevertToPointerRoot = 1;
    private const nuint PointerRoot = 1;
    private const int IsViewable = 2;
    private const nuint OverrideRedirectMask = 1 << 9;
    private const nuint Cardinal = 6;

    private readonly nint _display;
    private readonly nuint _gameWindow;
    private nuint _thief;

    private FocusThief(nint display, nuint gameWindow)
    {
        _display = display;
        _gameWindow = gameWindow;
    }

    /// <summary>
    /// A thief for this process's window (found by the process id its window carries), or null where the display is
    /// not an X display or the window is not found.
    /// </summary>
    public static FocusThief? ForThisProcess()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display;
        try { display = XOpenDisplay(null); }
        catch (DllNotFoundException) { return null; }
        if (display == 0) return null;
        nuint game = IgnoringErrors(display, () => FindWindowOf(display, XDefaultRootWindow(display), Environment.ProcessId, depth: 2));
        if (game != 0) return new FocusThief(display, game);
        XCloseDisplay(display);
        return null;
    }

    public bool Holding => _thief != 0;

    /// <summary>
    /// Gives the game's window the focus, as a window manager gives it to a window that opens; with none (a virtual
    /// screen) nothing does, and a window that never had the focus has none to lose.
    /// </summary>
    public void FocusGame() => IgnoringErrors(_display, () =>
    {
        XSetInputFocus(_display, _gameWindow, RevertToPointerRoot, 0);
        return (nuint)0;
    });

    /// <summary>Shows the other window and gives it the focus.</summary>
    public void Take()
    {
        if (Holding) return;
        _thief = IgnoringErrors(_display, () =>
        {
            var attributes = new SetWindowAttributes { OverrideRedirect = 1 };
            nuint thief = XCreateWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 1, 0, OverrideRedirectMask, ref attributes);
            XMapRaised(_display, thief);
            XSync(_display, 0);
            XSetInputFocus(_display, thief, RevertToPointerRoot, 0);
            return thief;
        });
    }

    /// <summary>Closes the other window and gives the focus back to the game's window, if it shows.</summary>
    public void GiveBack()
    {
        if (!Holding) return;
        IgnoringErrors(_display, () =>
        {
            bool shows = XGetWindowAttributes(_display, _gameWindow, out WindowAttributes game) != 0 && game.MapState == IsViewable;
            XSetInputFocus(_display, shows ? _gameWindow : PointerRoot, RevertToPointerRoot, 0);
            XDestroyWindow(_display, _thief);
            return (nuint)0;
        });
        _thief = 0;
    }

    /// <summary>
    /// Leaves the display as a fresh one is: the focus follows the pointer, so the next window to open there gets the
    /// keys without being given the focus.
    /// </summary>
    public void Dispose()
    {
        IgnoringErrors(_display, () =>
        {
            if (Holding) XDestroyWindow(_display, _thief);
            XSetInputFocus(_display, PointerRoot, RevertToPointerRoot, 0);
            return (nuint)0;
        });
        _thief = 0;
        XCloseDisplay(_display);
    }

    // The window library's own top-level window carries the process id; with a window manager it sits one level
    // further down, in the manager's frame.
    private static nuint FindWindowOf(nint display, nuint parent, int pid, int depth)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0 || XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (XGetWindowProperty(display, children[i], pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items,
                        out _, out byte* value) == 0 && value is not null)
                {
                    bool ours = format == 32 && items == 1 && *(nint*)value == pid;
                    XFree(value);
                    if (ours) return children[i];
                }
            }
            if (depth <= 1) return 0;
            for (uint i = 0; i < count; i++)
                if (FindWindowOf(display, children[i], pid, depth - 1) is var found && found != 0) return found;
            return 0;
        }
        finally
        {
            if (children is not null) XFree(children);
        }
    }

    private static nuint IgnoringErrors(nint display, Func<nuint> calls)
    {
        delegate* unmanaged[Cdecl]<nint, nint, int> previous = XSetErrorHandler(&IgnoreError);
        try
        {
            nuint result = calls();
            // Errors arrive when the server has answered; wait for that while they are still ignored.
            XSync(display, 0);
            return result;
        }
        finally { XSetErrorHandler(previous); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    [StructLayout(LayoutKind.Sequential)]
    private struct SetWindowAttributes
    {
        public nuint BackgroundPixmap, BackgroundPixel, BorderPixmap, BorderPixel;
        public int BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint EventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap, Cursor;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public nint Visual;
        public nuint Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nuint Colormap;
        public int MapInstalled, MapState;
        public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib)]
    private static partial nuint XCreateWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth,
        int depth, uint windowClass, nint visual, nuint valueMask, ref SetWindowAttributes attributes);

    [LibraryImport(Xlib)]
    private static partial int XMapRaised(nint display, nuint window);

    [LibraryImport(Xlib)]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport(Xlib)]
    private static partial int XSetInputFocus(nint display, nuint focus, int revertTo, nuint time);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowAttributes(nint display, nuint window, out WindowAttributes attributes);

    [LibraryImport(Xlib)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Xlib)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(Xlib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(Xlib)]
    private static partial int XFree(void* data);

    [LibraryImport(Xlib)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
