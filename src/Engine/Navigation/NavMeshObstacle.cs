using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// Something agents may not walk through. While <see cref="Carving"/> is on, its footprint is cut out of the
/// mesh, so paths go around it; while off, paths ignore it but agents stop in front of it (a closed door
/// leaf: the agent waits in the doorway until the leaf swings away).
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public NavMeshObstacleShape Shape { get; set; } = NavMeshObstacleShape.Box;

    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Box size in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Cylinder radius, scaled by the larger of the object's x and z scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Cylinder height, scaled by the object's y scale.</summary>
    public float Height { get; set; } = 2f;

    public bool Carving { get; set; }

    /// <summary>
    /// Whether agents stop in front of it while it is not carving. Off for a marker that matters only while it
    /// carves (where an open door comes to rest): until then agents walk through its place.
    /// </summary>
    public bool StopsAgents { get; set; } = true;

    internal bool CarveApplied { get; set; }
    internal ObstacleFootprint AppliedFootprint { get; set; }

    protected internal override void OnLive() => World.GetSystem<NavigationSystem>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<NavigationSystem>().Remove(this);

    /// <summary>Where the obstacle stands now, in the world.</summary>
    internal ObstacleFootprint Footprint()
    {
        Transform t = Transform;
        Vector3 centre = t.TransformPoint(Center);
        var ground = new Vector2(centre.X, centre.Z);
        if (Shape == NavMeshObstacleShape.Cylinder)
        {
            Vector3 scale = t.LossyScale;
            float radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            float half = Height * 0.5f * MathF.Abs(scale.Y);
            return new ObstacleFootprint(Shape, ground, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, radius, centre.Y - half, centre.Y + half);
        }

        Vector3 ex = t.TransformVector(new Vector3(Size.X * 0.5f, 0f, 0f));
        Vector3 ey = t.TransformVector(new Vector3(0f, Size.Y * 0.5f, 0f));
        Vector3 ez = t.TransformVector(new Vector3(0f, 0f, Size.Z * 0.5f));
        var gx = new Vector2(ex.X, ex.Z);
        var gz = new Vector2(ez.X, ez.Z);
        float hx = gx.Length(), hz = gz.Length();
        // A flat side (size 0) still needs a direction; it lies square to the other one.
        Vector2 axisX = hx > 1e-6f ? gx / hx : hz > 1e-6f ? new Vector2(gz.Y, -gz.X) / hz : Vector2.UnitX;
        Vector2 axisZ = hz > 1e-6f ? gz / hz : new Vector2(-axisX.Y, axisX.X);
        float halfY = MathF.Abs(ex.Y) + MathF.Abs(ey.Y) + MathF.Abs(ez.Y);
        return new ObstacleFootprint(Shape, ground, axisX, axisZ, new Vector2(hx, hz), 0f, centre.Y - halfY, centre.Y + halfY);
    }
}
