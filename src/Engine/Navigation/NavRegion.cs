namespace Hollowmere.Engine.Navigation;

/// <summary>A rectangle of cells on one floor, all linked to each other: convex, so any two points see each other.</summary>
internal struct NavRegion
{
    public bool Alive;
    public int Tile;
    public int X0, Z0, X1, Z1;
    public int Corner;
    public float MinY, MaxY;
    public NavPortal[] Portals;
    public int PortalCount;
}
