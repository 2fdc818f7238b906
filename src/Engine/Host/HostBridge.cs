namespace Hollowmere.Engine.Host;

/// <summary>
/// The game's way out to the program that hosts it: the current host activity and the system's web browser.
/// The platform sets both at start-up; a world without a host has neither, and calls through it fail.
/// </summary>
public sealed class HostBridge : EngineSystem
{
    public IHostActivity? CurrentActivity { get; set; }

    /// <summary>Hands a checked web address to the system; none means links only get logged.</summary>
    public IUrlOpener? UrlOpener { get; set; }
}
