/*
 * Keeps a world's behaviours in creation order and drives them in passes. Register records a
 * behaviour with its override flags, and QueueStart holds it until RunPendingStarts marks it
 * started, which the update, fixed-step and GUI passes require. Scene-loaded and physics
 * notifications ask only that it is live. Destroyed behaviours stay listed until Unregister has
 * marked the list and CompactIfNeeded runs.
 */
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine;

/// <summary>
/// Calls every behaviour's entry points. Loops run over a snapshot, so behaviours may switch objects on or off,
/// add or destroy them mid-frame; an exception from one behaviour is logged and the rest still run.
/// </summary>
public sealed class Dispatcher
{
    private readonly World _world;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStarts = new();
    /// <summary>
    /// Shared by RunAll and RunSceneLoaded, so those passes must not nest: an inner one would
    /// overwrite and clear entries the outer one has yet to visit.
    /// </summary>
    private Behaviour[] _snapshot = new Behaviour[64];
    private Behaviour[] _startSnapshot = new Behaviour[16];
    private int _nextCreationIndex;
    private bool _needsCompaction;

    internal Dispatcher(World world) => _world = world;

    /// <summary>Every behaviour in creation order, destroyed ones excluded after the frame ends.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>
    /// Runs on attachment, before the behaviour can go live, so its flags are set by the time any
    /// pass tests them.
    /// </summary>
    internal void Register(Behaviour behaviour)
    {
        behaviour.Entries = BehaviourEntryCache.For(behaviour.GetType());
        behaviour.CreationIndex = _nextCreationIndex++;
        _behaviours.Add(behaviour);
    }

    internal void Unregister() => _needsCompaction = true;

    internal void QueueStart(Behaviour behaviour) => _pendingStarts.Add(behaviour);

    /// <summary>Runs the creation step of every behaviour that has gone live and not yet started.</summary>
    internal void RunPendingStarts()
    {
        // A start may activate further objects, whose starts run in the same pass.
        while (_pendingStarts.Count > 0)
        {
            // The batch is copied out and the queue emptied before any start runs, so starts
            // queued meanwhile form the next batch of the while loop.
            int n = _pendingStarts.Count;
            if (_startSnapshot.Length < n) _startSnapshot = new Behaviour[Math.Max(n, _startSnapshot.Length * 2)];
            _pendingStarts.CopyTo(_startSnapshot);
            _pendingStarts.Clear();
            for (int i = 0; i < n; i++)
            {
                Behaviour b = _startSnapshot[i];
                _startSnapshot[i] = null!;
                // A behaviour switched off and on before this pass is queued twice; Started stops
                // the second run. One that is not live is dropped here, and going live queues it
                // again.
                if (b.Started || !b.IsLive || b.IsDestroyed) continue;
                // Set even without a Start override, because RunAll skips whatever is not started,
                // and set before the call, so a Start that throws is not run again.
                b.Started = true;
                if ((b.Entries & BehaviourEntries.Start) != 0) Guard(b, static x => x.Start());
            }
        }
    }

    internal void RunUpdate() => RunAll(BehaviourEntries.Update, static b => b.Update());

    internal void RunFixedUpdate() => RunAll(BehaviourEntries.FixedUpdate, static b => b.FixedUpdate());

    internal void RunGui() => RunAll(BehaviourEntries.OnGui, static b => b.OnGui());

    internal void RunSceneLoaded(int buildIndex)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            Behaviour b = _snapshot[i];
            // Started is not tested here, unlike in RunAll, so this call can come before the
            // behaviour's own Start.
            if (b.IsLive && (b.Entries & BehaviourEntries.OnSceneLoaded) != 0)
            {
                try { b.OnSceneLoaded(buildIndex); }
                catch (Exception e) { Report(b, e); }
            }
        }
        Array.Clear(_snapshot, 0, n);
    }

    private void RunAll(BehaviourEntries entry, Action<Behaviour> call)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            Behaviour b = _snapshot[i];
            // Liveness is read at the moment of the call, so a behaviour switched off earlier in
            // the pass is skipped; one added during it waits for the next pass.
            if (b.IsLive && b.Started && (b.Entries & entry) != 0) Guard(b, call);
        }
        // Drops the references, so the buffer does not keep destroyed behaviours in memory.
        Array.Clear(_snapshot, 0, n);
    }

    private int TakeSnapshot()
    {
        int n = _behaviours.Count;
        // Doubles, or jumps straight to the count if that is larger: from 64 slots, 65 behaviours
        // give 128 and 200 give 200.
        if (_snapshot.Length < n) _snapshot = new Behaviour[Math.Max(n, _snapshot.Length * 2)];
        _behaviours.CopyTo(_snapshot);
        return n;
    }

    private void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Report(b, e); }
    }

    private void Report(Behaviour b, Exception e) =>
        _world.Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}': {e.GetType().Name}: {e.Message}");

    // Physics notifications go to every live behaviour on the object, like the per-frame steps.

    public void SendTrigger(GameObject target, Collider other, ContactPhase phase)
    {
        BehaviourEntries entry = phase switch
        {
            ContactPhase.Enter => BehaviourEntries.OnTriggerEnter,
            ContactPhase.Stay => BehaviourEntries.OnTriggerStay,
            _ => BehaviourEntries.OnTriggerExit,
        };
        // This is the object's own list, not a snapshot, and Count is read again each turn, so a
        // component added by a handler is visited in the same loop.
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLive || (b.Entries & entry) == 0) continue;
            try
            {
                if (phase == ContactPhase.Enter) b.OnTriggerEnter(other);
                else if (phase == ContactPhase.Stay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void SendCollision(GameObject target, Collision collision, ContactPhase phase)
    {
        BehaviourEntries entry = phase switch
        {
            ContactPhase.Enter => BehaviourEntries.OnCollisionEnter,
            ContactPhase.Stay => BehaviourEntries.OnCollisionStay,
            _ => BehaviourEntries.OnCollisionExit,
        };
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLive || (b.Entries & entry) == 0) continue;
            try
            {
                if (phase == ContactPhase.Enter) b.OnCollisionEnter(collision);
                else if (phase == ContactPhase.Stay) b.OnCollisionStay(collision);
                else b.OnCollisionExit(collision);
            }
            catch (Exception e) { Report(b, e); }
        }
    }

    public void SendControllerHit(GameObject target, ControllerColliderHit hit)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsLive || (b.Entries & BehaviourEntries.OnControllerColliderHit) == 0) continue;
            try { b.OnControllerColliderHit(hit); }
            catch (Exception e) { Report(b, e); }
        }
    }

    internal void CompactIfNeeded()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        // RemoveAll keeps the order of those left, so the list stays in creation order.
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _pendingStarts.RemoveAll(static b => b.IsDestroyed);
    }
}
