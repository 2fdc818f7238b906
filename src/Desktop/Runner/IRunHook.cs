using Hollowmere.Engine;

namespace Hollowmere.Desktop.Runner;

/// <summary>
/// Something that takes part in every frame of a run beside the platform and the script: a driver that feeds
/// input, a recorder, a watcher of the world's state.
/// </summary>
public interface IRunHook
{
    /// <summary>After the platform's and the script's input, before the key tables turn keys into touches.</summary>
    void BeforeFrame(World world, double clock);

    /// <summary>After the frame has run; <paramref name="clock"/> is the unscaled time at its end.</summary>
    void AfterFrame(World world, double clock);
}
