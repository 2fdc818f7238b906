using System.Diagnostics;
using Hollowmere.Engine.Host;

namespace Hollowmere.Desktop.Host;

/// <summary>
/// Opens checked web addresses with the desktop's own opener. The address is one argument of the opener's process,
/// never a command line, so nothing in it is read by a shell.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    private readonly string _opener;

    public SystemBrowser(string? opener = null) => _opener = opener ?? DesktopOpener;

    /// <summary>The program that opens an address in the user's browser on this system.</summary>
    public static string DesktopOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri address)
    {
        if (!WebLinks.TryParse(address.OriginalString, out Uri checkedAddress))
            throw new ArgumentException("only http, https and file addresses are opened", nameof(address));
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(checkedAddress.AbsoluteUri);
        using Process? process = Process.Start(start);
    }
}
