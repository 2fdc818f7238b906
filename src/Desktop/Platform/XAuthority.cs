using System.Buffers.Binary;
using System.Text;

namespace Hollowmere.Desktop.Platform;

/// <summary>
/// The cookie an X client presents for a display, read from the authority file (XAUTHORITY, else ~/.Xauthority)
/// as any X client reads it. Only the cookie kind that servers hand out by default is looked for.
/// </summary>
public static class XAuthority
{
    public const string CookieName = "MIT-MAGIC-COOKIE-1";
    private const ushort FamilyLocal = 256;
    private const ushort FamilyWild = 65535;
    /// <summary>An authority file is a handful of short records; anything larger is not one.</summary>
    private const long LargestFile = 1 << 20;

    /// <summary>The cookie for a display on this machine, or null when the file has none for it.</summary>
    public static byte[]? LocalCookie(int displayNumber)
    {
        string? path = FilePath();
        if (path is null) return null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists || file.Length > LargestFile) return null;
            return Find(File.ReadAllBytes(path), System.Net.Dns.GetHostName(), displayNumber);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
        {
            return null;
        }
    }

    /// <summary>The first record for this host (or any host) and display number holding a cookie.</summary>
    public static byte[]? Find(ReadOnlySpan<byte> file, string host, int displayNumber)
    {
        string number = displayNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        while (file.Length >= 2)
        {
            ushort family = BinaryPrimitives.ReadUInt16BigEndian(file);
            file = file[2..];
            if (!Field(ref file, out ReadOnlySpan<byte> address) || !Field(ref file, out ReadOnlySpan<byte> display)
                || !Field(ref file, out ReadOnlySpan<byte> name) || !Field(ref file, out ReadOnlySpan<byte> data))
                return null;
            bool forHost = family == FamilyWild || family == FamilyLocal && Encoding.ASCII.GetString(address) == host;
            bool forDisplay = display.Length == 0 || Encoding.ASCII.GetString(display) == number;
            if (forHost && forDisplay && Encoding.ASCII.GetString(name) == CookieName) return data.ToArray();
        }
        return null;
    }

    private static bool Field(ref ReadOnlySpan<byte> file, out ReadOnlySpan<byte> value)
    {
        value = default;
        if (file.Length < 2) return false;
        int length = BinaryPrimitives.ReadUInt16BigEndian(file);
        if (file.Length < 2 + length) return false;
        value = file.Slice(2, length);
        file = file[(2 + length)..];
        return true;
    }

    private static string? FilePath()
    {
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } set) return set;
        return Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? Path.Combine(home, ".Xauthority") : null;
    }
}
