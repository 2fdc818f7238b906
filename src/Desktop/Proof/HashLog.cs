using System.Globalization;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;

namespace Hollowmere.Desktop.Proof;

/// <summary>
/// Writes the state hash once a second of play, "SECONDS HASH" a line, so two runs can be compared line by line
/// and the first line that differs says when they parted.
/// </summary>
public sealed class HashLog(TextWriter output) : IRunHook
{
    private int _nextSecond = 1;

    public void BeforeFrame(World world, double clock) { }

    public void AfterFrame(World world, double clock)
    {
        // The same 1e-9 slack as the run's end, so a run of exactly N seconds writes its N-th line.
        if (clock < _nextSecond - 1e-9) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{_nextSecond} {StateHash.Of(world):x16}"));
        output.Flush();
        while (clock >= _nextSecond - 1e-9) _nextSecond++;
    }
}
