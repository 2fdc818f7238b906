/*
 * Decides at test discovery whether a sound device test can run, by asking pactl for the server's
 * details and skipping the test unless it succeeds.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Hollowmere.Desktop.Tests.Audio;

/// <summary>A test that needs a real sound device; skipped, with the reason, where no sound server answers.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    /// <summary>
    /// Lazy, so the process is started once and its answer shared by all tests with this attribute.
    /// </summary>
    private static readonly Lazy<bool> ServerAnswers = new(() =>
    {
        try
        {
            using var info = Process.Start(new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (info is null) return false;
            bool ended = info.WaitForExit(3000);
            return ended && info.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a program that is not installed throws this exception, which counts as no
            // server.
            return false;
        }
    });

    public SoundDeviceFactAttribute([CallerFilePath] string file = "", [CallerMemberName] string test = "")
    {
        if (!ServerAnswers.Value) TestGate.Skip(this, "no sound server: start PulseAudio to run the sound device tests", file, test);
    }
}
