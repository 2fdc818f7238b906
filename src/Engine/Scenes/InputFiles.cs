using System.Runtime.InteropServices;
using System.Text;

namespace Hollowmere.Engine.Scenes;

/// <summary>A file named by outside text that is not a regular file of a sane size; the message says which.</summary>
public sealed class UnreadableFileException(string reason) : IOException(reason);

/// <summary>
/// Files named by outside text (scenes from bug reports, their includes, input scripts). A name may be a symbolic
/// link to anywhere, a device that never ends or a fifo that blocks the reader, so each is followed to where it
/// really is and read only when it is a regular file no larger than the cap.
/// </summary>
public static partial class InputFiles
{
    /// <summary>No scene or script of the game comes near this; a larger file is a mistake or an attack.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The absolute path with every symbolic link on the way resolved, as far as the path exists.</summary>
    public static string RealPath(string path) => Resolve(Path.GetFullPath(path), 0);

    private static string Resolve(string full, int hops)
    {
        // A loop of links: left as it is, for opening it to fail.
        if (hops > 40) return full;
        string current = Path.GetPathRoot(full) ?? "/";
        string[] steps = full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < steps.Length; i++)
        {
            string next = Path.Combine(current, steps[i]);
            FileSystemInfo? target;
            try { target = File.ResolveLinkTarget(next, returnFinalTarget: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { target = null; }
            if (target is not null)
                return Resolve(Path.Combine([target.FullName, .. steps[(i + 1)..]]), hops + 1);
            current = next;
        }
        return current;
    }

    /// <summary>
    /// The text of a regular file of at most <see cref="MaxBytes"/>; <see cref="UnreadableFileException"/> for a device,
    /// fifo, socket or folder, or a larger file, and the usual IO exceptions for a missing or unreadable one.
    /// </summary>
    public static string ReadText(string path)
    {
        CheckRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The length is checked again on the open file, and the read stops at the cap, in case it grows meanwhile
        // (or, as some system files do, says 0 and has more).
        if (stream.Length > MaxBytes) throw TooLarge();
        var buffer = new byte[(int)Math.Max(stream.Length, 4096) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > MaxBytes) throw TooLarge();
                Array.Resize(ref buffer, Math.Min(2 * buffer.Length, MaxBytes + 1));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        return new UTF8Encoding(false).GetString(buffer, 0, total).TrimStart('\uFEFF');
    }

    /// <summary>Refuses, before opening it, anything but a regular file of at most <see cref="MaxBytes"/>.</summary>
    public static void CheckRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw NotRegular();
            return;
        }
        var status = new byte[StatxSize];
        int result;
        // A C library without statx (older than glibc 2.28) leaves only the checks that need none.
        try { result = statx(AtCurrentFolder, path, 0, StatxType | StatxSizeField, status); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (Directory.Exists(path)) throw NotRegular();
            return;
        }
        if (result != 0)
        {
            if (!File.Exists(path)) throw new FileNotFoundException("no such file", path);
            return;
        }
        int type = BitConverter.ToUInt16(status, ModeOffset) & TypeMask;
        if (type != RegularType) throw NotRegular();
        if (BitConverter.ToInt64(status, SizeOffset) > MaxBytes) throw TooLarge();
    }

    private static UnreadableFileException NotRegular() => new("is not a regular file");

    private static UnreadableFileException TooLarge() => new($"is larger than {MaxBytes / (1024 * 1024)} MB");

    // The kernel's struct statx has one layout on every architecture, unlike struct stat.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSizeField = 0x200;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
}
