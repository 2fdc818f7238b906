namespace Hollowmere.Engine.Host;

/// <summary>
/// Opening a web address from configuration. Only absolute http, https and file addresses pass: anything else
/// (a command, a custom scheme) could make the system run something the player did not ask for.
/// </summary>
public static class WebLinks
{
    public static bool TryParse(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeFile) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the address in the system browser if it is allowed; false (with a warning in the log) if not.</summary>
    public static bool Open(World world, string? address)
    {
        if (!TryParse(address, out Uri uri))
        {
            world.Log.Warning($"web link refused: '{address}' is not an http, https or file address");
            return false;
        }
        world.Log.Info($"open web link: {uri.AbsoluteUri}");
        IUrlOpener? opener = world.GetSystem<HostBridge>().UrlOpener;
        if (opener is null) return true;
        try { opener.Open(uri); }
        catch (Exception e)
        {
            world.Log.Warning($"web link not opened: {e.Message}");
            return false;
        }
        return true;
    }
}
