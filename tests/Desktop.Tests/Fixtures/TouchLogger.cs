using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Fixtures;

/// <summary>
/// Logs every touch that begins or ends, with its position, and the back key; quits the game through the host
/// once <see cref="quitAfter"/> touches have ended, so a test run lasts no longer than its input.
/// </summary>
public sealed class TouchLogger : Behaviour
{
    public int quitAfter = 1;
    public int ended;

    protected override void Update()
    {
        if (Input.BackKeyDown) Log.Info("back key");
        foreach (Touch t in Input.Touches)
        {
            if (t.Phase is not (TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled)) continue;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"touch {t.FingerId} {t.Phase} at {t.Position.X:F2} {t.Position.Y:F2}"));
            if (t.Phase != TouchPhase.Began && ++ended == quitAfter)
                World.GetSystem<HostBridge>().CurrentActivity?.CallMethod("ADShowQuit");
        }
    }
}
