using Hollowmere.Engine;

namespace Hollowmere.Desktop.Platform;

/// <summary>
/// What differs between a run in a window and a headless run; the frame loop is the same for both.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>The user closed the window, or the host asked the game to quit.</summary>
    bool QuitRequested { get; }

    /// <summary>The game's window has the keyboard's focus (always, with no window).</summary>
    bool HasFocus => true;

    /// <summary>The gamepad, where the platform has one to read.</summary>
    Input.IGamepad? Gamepad => null;

    /// <summary>Ends the run after the current frame (the host's quit).</summary>
    void RequestQuit();

    /// <summary>Connects the platform's devices to a world once it exists: its sound, its web links.</summary>
    void Attach(World world);

    /// <summary>Waits as the platform paces frames and returns the unscaled seconds since the previous frame.</summary>
    float NextFrameTime();

    /// <summary>Reports this frame's device input into <see cref="World.Input"/>.</summary>
    void PollInput(World world);

    /// <summary>Draws the world as it stands after the frame's steps (nothing when headless).</summary>
    void Draw(World world);

    /// <summary>
    /// After a scene load, before its first frame: a window puts what the new scene draws on the graphics card while
    /// the last frame shown (the loading screen) stays up, so that play does not open on a frame stalled by uploads.
    /// </summary>
    void Prepare(World world) { }

    /// <summary>
    /// Writes the last drawn frame as a PNG; false where nothing is drawn, a <see cref="ScreenshotException"/> where
    /// the file cannot be written.
    /// </summary>
    bool Screenshot(string path);
}
