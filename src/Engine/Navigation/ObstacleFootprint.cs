using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// An obstacle as it stands in the world: an upright box (centre, two ground axes, half sizes) or an upright
/// cylinder, on the ground plane, with the heights it spans.
/// </summary>
internal readonly struct ObstacleFootprint
{
    public ObstacleFootprint(NavMeshObstacleShape shape, Vector2 centre, Vector2 axisX, Vector2 axisZ, Vector2 halfSize, float radius, float minY, float maxY)
    {
        Shape = shape;
        Centre = centre;
        AxisX = axisX;
        AxisZ = axisZ;
        HalfSize = halfSize;
        Radius = radius;
        MinY = minY;
        MaxY = maxY;
    }

    public NavMeshObstacleShape Shape { get; }
    public Vector2 Centre { get; }
    public Vector2 AxisX { get; }
    public Vector2 AxisZ { get; }
    public Vector2 HalfSize { get; }
    public float Radius { get; }
    public float MinY { get; }
    public float MaxY { get; }

    /// <summary>Distance on the ground plane from a point to the footprint; 0 inside.</summary>
    public float Distance(Vector2 point)
    {
        Vector2 d = point - Centre;
        if (Shape == NavMeshObstacleShape.Cylinder) return MathF.Max(0f, d.Length() - Radius);
        float ox = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, AxisX)) - HalfSize.X);
        float oz = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, AxisZ)) - HalfSize.Y);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    /// <summary>Whether an agent of this radius and height standing on floorY at point overlaps the obstacle.</summary>
    public bool Blocks(Vector2 point, float floorY, float radius, float height) =>
        floorY < MaxY && floorY + height > MinY && Distance(point) < radius;

    /// <summary>The way straight out of the footprint from a point near it, on the ground plane (unit length).</summary>
    public Vector2 Outward(Vector2 point)
    {
        Vector2 d = point - Centre;
        if (Shape == NavMeshObstacleShape.Cylinder) return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
        float x = Vector2.Dot(d, AxisX), z = Vector2.Dot(d, AxisZ);
        Vector2 outside = AxisX * (x - Math.Clamp(x, -HalfSize.X, HalfSize.X)) + AxisZ * (z - Math.Clamp(z, -HalfSize.Y, HalfSize.Y));
        if (outside.LengthSquared() > 1e-12f) return Vector2.Normalize(outside);
        // Inside the box itself: out through the nearest side.
        return HalfSize.X - MathF.Abs(x) < HalfSize.Y - MathF.Abs(z) ? AxisX * MathF.Sign(x) : AxisZ * MathF.Sign(z);
    }

    /// <summary>One of the four corners (0..3) of the footprint's box grown by a margin on every side.</summary>
    public Vector2 Corner(int index, float margin)
    {
        float sx = (index & 1) == 0 ? -1f : 1f, sz = (index & 2) == 0 ? -1f : 1f;
        if (Shape == NavMeshObstacleShape.Cylinder) return Centre + new Vector2(sx, sz) * (Radius + margin);
        return Centre + AxisX * (sx * (HalfSize.X + margin)) + AxisZ * (sz * (HalfSize.Y + margin));
    }

    /// <summary>Ground-plane bounds grown by a margin: min (x, z) and max (x, z).</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float margin)
    {
        Vector2 extent;
        if (Shape == NavMeshObstacleShape.Cylinder) extent = new Vector2(Radius);
        else
        {
            extent = new Vector2(
                MathF.Abs(AxisX.X) * HalfSize.X + MathF.Abs(AxisZ.X) * HalfSize.Y,
                MathF.Abs(AxisX.Y) * HalfSize.X + MathF.Abs(AxisZ.Y) * HalfSize.Y);
        }
        extent += new Vector2(margin);
        return (Centre - extent, Centre + extent);
    }

    /// <summary>Whether the obstacle has moved, turned or changed size enough to need carving again.</summary>
    public bool DiffersFrom(in ObstacleFootprint other, float moveTolerance)
    {
        if (Shape != other.Shape) return true;
        if (Vector2.Distance(Centre, other.Centre) > moveTolerance) return true;
        if (MathF.Abs(MinY - other.MinY) > moveTolerance || MathF.Abs(MaxY - other.MaxY) > moveTolerance) return true;
        if (MathF.Abs(Radius - other.Radius) > moveTolerance) return true;
        if (Vector2.Distance(HalfSize, other.HalfSize) > moveTolerance) return true;
        // Turning moves the far corners; compare how far they travel.
        float reach = MathF.Max(HalfSize.X, HalfSize.Y);
        return Vector2.Distance(AxisX, other.AxisX) * reach > moveTolerance;
    }
}
