namespace Hollowmere.Engine.Physics;

/// <summary>Two colliders as an unordered key (smaller id first).</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        Low = Math.Min(a.Id, b.Id);
        High = Math.Max(a.Id, b.Id);
    }

    public int Low { get; }
    public int High { get; }
}
