namespace Hollowmere.Engine.Physics;

/// <summary>
/// Remembers the versions of a transform and its parents, so a follower can tell cheaply whether the world pose
/// may have changed. Allocates only when the depth of the hierarchy changes.
/// </summary>
internal struct TransformWatch
{
    private Transform[]? _chain;
    private int[]? _versions;

    public readonly bool Changed(Transform transform)
    {
        if (_chain is null || _versions is null) return true;
        int i = 0;
        for (Transform? t = transform; t is not null; t = t.Parent, i++)
            if (i >= _chain.Length || _chain[i] != t || _versions[i] != t.Version) return true;
        return i != _chain.Length;
    }

    public void Record(Transform transform)
    {
        int depth = 0;
        for (Transform? t = transform; t is not null; t = t.Parent) depth++;
        if (_chain is null || _versions is null || _chain.Length != depth)
        {
            _chain = new Transform[depth];
            _versions = new int[depth];
        }
        int i = 0;
        for (Transform? t = transform; t is not null; t = t.Parent, i++)
        {
            _chain[i] = t;
            _versions[i] = t.Version;
        }
    }

    public void Reset()
    {
        _chain = null;
        _versions = null;
    }
}
