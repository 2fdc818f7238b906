using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// A stretch of a region's side shared with a neighbouring region. A and B are its ends on the ground plane
/// (x, z), A at the lower coordinate, both pulled in a little from the ends of the shared stretch; Side is the direction out of the region (0 +x, 1 +z, 2 -x, 3 -z).
/// </summary>
internal struct NavPortal
{
    public int Neighbour;
    public int Side;
    public Vector2 A;
    public Vector2 B;
    public float Y;
}
