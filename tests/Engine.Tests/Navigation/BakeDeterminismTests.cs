/*
 * Bakes one awkward test house several times with different thread counts and tile sizes and
 * demands the same span grid each time. The house is passed as a plain triangle list straight to
 * the static bake, so no scene is loaded for those comparisons. Where two bakes share a tile size,
 * their regions and portals must agree as well. A last check bakes through the navigation system
 * and probes the ramp.
 */
using System.Numerics;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Engine.Tests.Navigation;

public sealed class BakeDeterminismTests : NavigationTestBase
{
    /// <summary>Two storeys, a ramp and a tilted slab: level faces, sloped faces and walls crossing many bands of rows.</summary>
    private static List<Vector3> MixedHouse()
    {
        List<Vector3> t = FixtureHouses.TwoStoreys();
        FixtureHouses.Floor(t, 0, 6, 14, 16);
        FixtureHouses.Block(t, 3.1f, 9.3f, 3.5f, 14.7f);
        // A ramp rising 1 m along z over 5 m, and a steep slab leaning on a wall.
        t.AddRange([new(6, 0, 8), new(6, 1, 13), new(10, 1, 13), new(6, 0, 8), new(10, 1, 13), new(10, 0, 8)]);
        t.AddRange([new(11, 0, 8), new(11, 2.5f, 9.5f), new(13, 2.5f, 9.5f), new(11, 0, 8), new(13, 2.5f, 9.5f), new(13, 0, 8)]);
        return t;
    }

    private static NavMeshData BakeWith(List<Vector3> triangles, int threads, int tileSize) =>
        NavMeshData.Bake(triangles, new NavBakeSettings { MaxThreads = threads, TileSize = tileSize });

    /// <summary>
    /// RegionOf is left out here. The caller whose two bakes share a tile size compares it
    /// separately.
    /// </summary>
    private static void AssertSameGrid(NavGrid expected, NavGrid actual)
    {
        Assert.Equal(expected.Frame, actual.Frame);
        Assert.Equal(expected.ColumnStart, actual.ColumnStart);
        Assert.Equal(expected.Floor, actual.Floor);
        Assert.Equal(expected.Ceiling, actual.Ceiling);
        Assert.Equal(expected.Walkable, actual.Walkable);
        Assert.Equal(expected.Links, actual.Links);
    }

    [Fact]
    public void ParallelBakeMatchesSerialBakeSpanForSpanAndRegionForRegion()
    {
        List<Vector3> triangles = MixedHouse();
        NavMeshData serial = BakeWith(triangles, 1, 8);
        NavMeshData parallel = BakeWith(triangles, -1, 8);

        AssertSameGrid(serial.Grid, parallel.Grid);
        Assert.Equal(serial.Grid.RegionOf, parallel.Grid.RegionOf);
        Assert.Equal(serial.RegionCapacity, parallel.RegionCapacity);
        for (int id = 0; id < serial.RegionCapacity; id++)
        {
            NavRegion a = serial.Region(id), b = parallel.Region(id);
            Assert.Equal((a.X0, a.Z0, a.X1, a.Z1, a.MinY, a.MaxY, a.PortalCount), (b.X0, b.Z0, b.X1, b.Z1, b.MinY, b.MaxY, b.PortalCount));
            // The comparison stops at PortalCount, so entries beyond it in either array have no
            // say.
            Assert.Equal(a.Portals.AsSpan(0, a.PortalCount).ToArray(), b.Portals.AsSpan(0, b.PortalCount).ToArray());
        }
    }

    [Fact]
    public void BandsOfRowsLeaveNoSeamInTheGrid()
    {
        List<Vector3> triangles = MixedHouse();
        NavMeshData whole = BakeWith(triangles, 1, 1024);
        NavMeshData banded = BakeWith(triangles, -1, 5);

        AssertSameGrid(whole.Grid, banded.Grid);
        Bake(triangles);
        // The ramp climbs 1 m over z 8 to 13, so at z 10.5 its surface is at 2.5 / 5 = 0.5. The
        // probe starts 0.1 above that, with a reach of 0.1.
        Assert.True(Nav.SamplePosition(new Vector3(8, 0.6f, 10.5f), out NavMeshHit hit, 0.1f), "the ramp is off the mesh");
        Assert.InRange(hit.Position.Y, 0.4f, 0.6f);
    }
}
