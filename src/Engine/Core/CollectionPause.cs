using System.Runtime;

namespace Hollowmere.Engine;

/// <summary>
/// Holds off garbage collections while a big batch of assets is made. What the makers allocate mostly lives on as
/// assets, so a collection in the middle of a load only copies it, on every thread's time: a first load of the game
/// scene spent 40-55 ms in them. One pause at a time, for the whole process; a pause that runs past its budget simply
/// ends with an ordinary collection.
/// </summary>
internal static class CollectionPause
{
    private static int s_held;

    /// <summary>Starts a pause of up to <paramref name="bytes"/> of allocation; false when one is already held or the runtime refuses.</summary>
    public static bool TryBegin(long bytes)
    {
        if (bytes <= 0 || Interlocked.CompareExchange(ref s_held, 1, 0) != 0) return false;
        try
        {
            if (GC.TryStartNoGCRegion(bytes)) return true;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { }
        Volatile.Write(ref s_held, 0);
        return false;
    }

    /// <summary>Ends a pause that <see cref="TryBegin"/> started.</summary>
    public static void End()
    {
        try
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The budget ran out and a collection already ended the pause.
        }
        finally { Volatile.Write(ref s_held, 0); }
    }
}
