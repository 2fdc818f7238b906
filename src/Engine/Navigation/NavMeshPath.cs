/*
 * Keeps a route in a buffer reused between plans: Clear resets only the count, Add appends, and
 * readers see just the first CornerCount entries.
 */
using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>A planned path: its corners from start to end and whether it reaches the destination. Reusable.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = new Vector3[16];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < CornerCount; i++) length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        // Compares squared distance, so a corner less than 0.0001 units from the last is dropped
        // and CornerCount stays put.
        if (CornerCount > 0 && Vector3.DistanceSquared(_corners[CornerCount - 1], corner) < 1e-8f) return;
        if (CornerCount == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[CornerCount++] = corner;
    }

    /// <summary>
    /// Needs at least one corner: on an empty path the index is -1 and the write throws.
    /// </summary>
    internal void SetLast(Vector3 corner) => _corners[CornerCount - 1] = corner;
}
