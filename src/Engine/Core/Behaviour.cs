using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine;

/// <summary>
/// A game script. Override the entry points it needs; the dispatcher learns once per class which ones are
/// overridden and calls only those. Public fields are the values a scene sets.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started;
    internal BehaviourEntries Entries;
    internal int CreationIndex;

    /// <summary>Creation: once, when the object is first active, before its first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while live.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every fixed step (0.02 s of scaled time) while live, before the physics world steps.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Once per drawn frame after the per-frame steps, with that frame's pointer state.</summary>
    protected internal virtual void OnGui() { }

    /// <summary>After a scene has been loaded, with its index in the build list.</summary>
    protected internal virtual void OnSceneLoaded(int buildIndex) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The object's character controller touched a collider while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>
    /// Calls the parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of
    /// scaled time and then every <paramref name="period"/> seconds. A name this class lacks is an error here.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float period) =>
        World.TimedCalls.Add(this, methodName, delay, period);

    /// <summary>Calls the operation once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.TimedCalls.Add(this, methodName, delay, 0f);

    public void CancelInvoke() => World.TimedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.TimedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.TimedCalls.IsPending(this, methodName);

    protected internal override void OnAttached() => World.Dispatcher.Register(this);

    protected internal override void OnLive()
    {
        if (!Started) World.Dispatcher.QueueStart(this);
    }
}
