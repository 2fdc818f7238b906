using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Headless;

/// <summary>No window, no sound, no devices: every frame lasts exactly 1/fps, at once.</summary>
public sealed class HeadlessPlatform(int fps) : IPlatform
{
    private readonly float _frameTime = 1f / fps;

    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Nothing to connect: no sound device, and web links are logged, not opened.</summary>
    public void Attach(World world) { }

    public float NextFrameTime() => _frameTime;

    public void PollInput(World world) { }

    public void Draw(World world) { }

    public bool Screenshot(string path) => false;

    public void Dispose() { }
}
