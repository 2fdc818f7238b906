using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// A window whose frames each count exactly 1/fps of play, however long they took: the platform still paces and
/// draws, but the game's clock runs as a headless run's does, so what happens can be replayed to the bit.
/// </summary>
public sealed class FixedFramePlatform(IPlatform inner, int fps) : IPlatform
{
    private readonly float _frameTime = 1f / fps;

    public IPlatform Inner => inner;

    public bool QuitRequested => inner.QuitRequested;
    public bool HasFocus => inner.HasFocus;
    public Input.IGamepad? Gamepad => inner.Gamepad;
    public void RequestQuit() => inner.RequestQuit();
    public void Attach(World world) => inner.Attach(world);

    public float NextFrameTime()
    {
        inner.NextFrameTime();
        return _frameTime;
    }

    public void PollInput(World world) => inner.PollInput(world);
    public void Draw(World world) => inner.Draw(world);
    public void Prepare(World world) => inner.Prepare(world);
    public bool Screenshot(string path) => inner.Screenshot(path);
    public void Dispose() => inner.Dispose();
}
