namespace Hollowmere.Engine.Navigation;

/// <summary>The agent the mesh is baked for and the resolution of the bake.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Walls and carved obstacles are kept this far from the agent's centre.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Free space needed above a floor for it to be walkable.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Highest step the agent climbs between neighbouring cells (stairs, door sills).</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Horizontal size of a cell of the walkable grid.</summary>
    public float CellSize { get; set; } = 0.2f;

    /// <summary>Vertical resolution of floors and ceilings.</summary>
    public float CellHeight { get; set; } = 0.05f;

    /// <summary>Cells per side of a tile; carving rebuilds only the tiles it touches.</summary>
    public int TileSize { get; set; } = 64;

    /// <summary>Threads a bake may use; the mesh comes out the same for any number.</summary>
    internal int MaxThreads { get; set; } = -1;

    internal ParallelOptions Parallelism() => new() { MaxDegreeOfParallelism = MaxThreads };

    internal void Validate()
    {
        if (!(CellSize > 0f) || !(CellHeight > 0f)) throw new ArgumentException("cell size and height must be positive");
        if (AgentRadius < 0f || !(AgentHeight > 0f) || StepHeight < 0f) throw new ArgumentException("agent radius, height and step height must not be negative");
        if (MaxSlope is < 0f or >= 90f) throw new ArgumentException("max slope must be within 0..90 degrees");
        if (TileSize < 4) throw new ArgumentException("tile size must be at least 4 cells");
    }
}
