namespace Hollowmere.Engine.Physics;

/// <summary>Base of every collider shape. Filled in by the physics layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports overlaps and never blocks movement or rays.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Appends this collider's surface as world-space triangles (three points each), for baking.</summary>
    public abstract void AppendWorldTriangles(List<System.Numerics.Vector3> triangles);
}
