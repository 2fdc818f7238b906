namespace Hollowmere.Game.Menus;

/// <summary>The web pages that ship in the game's content folder, beside the scenes.</summary>
public static class ShippedPages
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// An absolute address as it is; a relative one as a file address inside the content folder, or empty (which
    /// the link rule refuses) if it would lead out of it.
    /// </summary>
    public static string Resolve(string address, string? contentFolder = null)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out _)) return address;
        string root = Path.GetFullPath(contentFolder ?? ContentFolder);
        string full = Path.GetFullPath(Path.Combine(root, address));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return "";
        return new Uri(full).AbsoluteUri;
    }
}
