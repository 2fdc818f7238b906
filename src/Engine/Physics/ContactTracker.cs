namespace Hollowmere.Engine.Physics;

/// <summary>
/// Turns the pairs found touching in each step into enter, stay and exit notifications. A pair that is not found
/// again (it separated, or one side was switched off or destroyed) ends once. Records are pooled, so steady play
/// allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<ColliderPair, ContactRecord> _live = new();
    private readonly Stack<ContactRecord> _pool = new();
    private readonly List<ColliderPair> _ended = new();
    private readonly List<PendingContact> _events;
    private readonly bool _collisions;
    private int _step;

    public ContactTracker(List<PendingContact> events, bool collisions)
    {
        _events = events;
        _collisions = collisions;
    }

    public void BeginStep() => _step++;

    /// <summary>Records that <paramref name="a"/> and <paramref name="b"/> touch in this step; returns the pair's record.</summary>
    public ContactRecord Touch(Collider a, Collider b)
    {
        var key = new ColliderPair(a, b);
        if (_live.TryGetValue(key, out ContactRecord? record))
        {
            if (record.Step != _step)
            {
                record.Step = _step;
                _events.Add(new PendingContact(record, ContactPhase.Stay, _collisions));
            }
            return record;
        }
        record = _pool.Count > 0 ? _pool.Pop() : new ContactRecord();
        record.Start(a, b, _step);
        _live.Add(key, record);
        _events.Add(new PendingContact(record, ContactPhase.Enter, _collisions));
        return record;
    }

    /// <summary>Queues an exit for every pair not touched in this step.</summary>
    public void EndStep()
    {
        foreach (KeyValuePair<ColliderPair, ContactRecord> entry in _live)
            if (entry.Value.Step != _step) _ended.Add(entry.Key);
        for (int i = 0; i < _ended.Count; i++)
        {
            ContactRecord record = _live[_ended[i]];
            _live.Remove(_ended[i]);
            _events.Add(new PendingContact(record, ContactPhase.Exit, _collisions));
            // Reuse waits for the next step's touches, after this step's notifications went out.
            _pool.Push(record);
        }
        _ended.Clear();
    }
}

/// <summary>One touching pair, with the notification objects each side is given.</summary>
internal sealed class ContactRecord
{
    public Collider A { get; private set; } = null!;
    public Collider B { get; private set; } = null!;
    public int Step { get; set; }
    public Collision ForA { get; private set; } = null!;
    public Collision ForB { get; private set; } = null!;

    public void Start(Collider a, Collider b, int step)
    {
        A = a;
        B = b;
        Step = step;
        if (ForA is null)
        {
            ForA = new Collision(b, default, default);
            ForB = new Collision(a, default, default);
        }
        ForA.Collider = b;
        ForB.Collider = a;
    }
}

internal readonly record struct PendingContact(ContactRecord Record, ContactPhase Phase, bool IsCollision);
