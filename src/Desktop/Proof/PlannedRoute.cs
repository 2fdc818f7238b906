using System.Numerics;

namespace Hollowmere.Desktop.Proof;

/// <summary>A way planned for the automated player: its corners, and whether it reaches its goal or stops short.</summary>
internal sealed record PlannedRoute(Vector3[] Corners, bool Complete)
{
    public static readonly PlannedRoute None = new([], false);

    public Vector3 End => Corners[^1];

    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 1; i < Corners.Length; i++) length += Vector3.Distance(Corners[i - 1], Corners[i]);
            return length;
        }
    }

    /// <summary>This way, then another from where it ends.</summary>
    public PlannedRoute Then(PlannedRoute next) => new([.. Corners, .. next.Corners.AsSpan(1)], next.Complete);
}
