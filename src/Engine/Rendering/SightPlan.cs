using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// Where the walls of a building stand, storey by storey, on a plan of square cells, so that a renderer can leave
/// out what lies behind them (<see cref="SightFan"/>). Off while no grid is set, and cleared when the scene goes.
///
/// The grid holds the storeys one above the other: row r of storey s is texel row s × <see cref="Rows"/> + r, column c
/// is texel column c; cell (c, r) covers x from Corner.X + c × CellSize and z down from Corner.Z − r × CellSize (rows
/// run against z). A texel's red marks a wall, which blocks sight along the lines joining its centre to the middle of
/// each side it shares with a green one (walls, and the windows and doorways set in them, are green); blue marks a
/// cell through which sight rises out of the storey (a stairwell, open ground, no roof over it), alpha one through
/// which it falls into the one below. Storey s fills heights from Corner.Y + s × StoreyHeight, <see cref="BandHeight"/>
/// high; its walls must be solid through all of that height, so a line between two points in that band that crosses
/// a wall's line is blocked. The lowest storey's band reaches on down: under it lies the ground the building stands on.
/// </summary>
public sealed class SightPlan : EngineSystem
{
    private int _decodedVersion = -1;
    private Texture2D? _decoded;
    private byte[] _cells = [];

    public Texture2D? Grid { get; set; }
    public Vector3 Corner { get; set; }
    public float CellSize { get; set; } = 1f;
    public int Storeys { get; set; } = 1;
    public float StoreyHeight { get; set; } = 3f;
    /// <summary>How high a storey's band is: more than <see cref="StoreyHeight"/> where walls run through the slab above.</summary>
    public float BandHeight { get; set; } = 3f;

    public bool Enabled => Grid is not null && Storeys > 0 && CellSize > 0 && StoreyHeight > 0 && Grid.Height % Storeys == 0;

    public int Columns => Grid?.Width ?? 0;
    public int Rows => Enabled ? Grid!.Height / Storeys : 0;

    /// <summary>The height where storey <paramref name="storey"/>'s band starts.</summary>
    public float BandBottom(int storey) => Corner.Y + storey * StoreyHeight;

    /// <summary>
    /// The storey a point at this height stands in: the band holding it, the upper one where two overlap above the
    /// lower one's own share.
    /// </summary>
    public int StoreyAt(float y)
    {
        float overlap = MathF.Max(BandHeight - StoreyHeight, 0);
        int storey = (int)MathF.Floor((y - Corner.Y - overlap / 2) / StoreyHeight);
        return Math.Clamp(storey, 0, Storeys - 1);
    }

    /// <summary>
    /// Where static geometry is best cut into layers, one a storey, so that no piece spans two storeys: mid-way
    /// through each overlap; this is where the second layer starts less one storey.
    /// </summary>
    public float LayerBase => Corner.Y + MathF.Max(BandHeight - StoreyHeight, 0) / 2;

    internal const byte Wall = 1, Joins = 2, OpenUp = 4, OpenDown = 8;

    /// <summary>Every cell's flags, storey by storey and row by row, decoded from the grid once it changes.</summary>
    internal byte[] Cells
    {
        get
        {
            Decode();
            return _cells;
        }
    }

    private void Decode()
    {
        Texture2D grid = Grid!;
        if (ReferenceEquals(grid, _decoded) && grid.Version == _decodedVersion) return;
        var cells = new byte[grid.Width * grid.Height];
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
            {
                Color c = grid.GetPixel(x, y);
                cells[y * grid.Width + x] = (byte)((c.R > 0.5f ? Wall : 0) | (c.G > 0.5f ? Joins : 0) | (c.B > 0.5f ? OpenUp : 0) | (c.A > 0.5f ? OpenDown : 0));
            }
        _cells = cells;
        _decoded = grid;
        _decodedVersion = grid.Version;
    }

    protected internal override void SceneUnloading() => Grid = null;
}
