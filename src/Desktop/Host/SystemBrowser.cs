using System.Diagnostics;
using Hollowmere.Engine.Host;

namespace Hollowmere.Desktop.Host;

/// <summary>
/// Opens checked web addresses with the desktop's opener. The address is one argument of the opener's process,
/// never a command line, so nothing in it is read by a shell.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    private readonly string _opener;

    public SystemBrowser(string opener = "xdg-open") => _opener = opener;

    public void Open(Uri address)
    {
        if (!WebLinks.TryParse(address.OriginalString, out Uri checkedAddress))
            throw new ArgumentException("only http, https and file addresses are opened", nameof(address));
        var start = new ProcessStartInfo(_opener) { UseShellExecute = false };
        start.ArgumentList.Add(checkedAddress.AbsoluteUri);
        using Process? process = Process.Start(start);
    }
}
