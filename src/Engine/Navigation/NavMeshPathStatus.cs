namespace Hollowmere.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination (or the nearest point on the mesh to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,

    /// <summary>No path: the start is not on or near the mesh, or nothing has been baked.</summary>
    Invalid,
}
