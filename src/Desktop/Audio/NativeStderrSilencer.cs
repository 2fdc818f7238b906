using System.Runtime.InteropServices;

namespace Hollowmere.Desktop.Audio;

/// <summary>
/// Sends the process's native error output to /dev/null for a moment. The sound library's back ends print a
/// page of errors when there is no sound card; the player should see our one warning instead.
/// </summary>
internal static partial class NativeStderrSilencer
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int devNull = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (devNull < 0)
        {
            if (saved >= 0) Close(saved);
            action();
            return;
        }
        Dup2(devNull, StandardError);
        Close(devNull);
        try { action(); }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
