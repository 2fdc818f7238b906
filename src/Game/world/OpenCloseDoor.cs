using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// The watcher of a hinged door. It records the door as open or closed from the clips it sees playing, clears the
/// door's tag once it moves (so taps and chasers leave it alone from then on), lets the door-stop carve the
/// navigation mesh while open, and breaks the door when the chasers' blows have used up its health.
/// </summary>
public sealed class OpenCloseDoor : Behaviour
{
    public const float FullHealth = 100f;

    public bool doorOpen;
    public float doorHealth;
    public bool doorDead;
    public GameObject doorStop = null!;
    public AudioClip? doorDeadLjud;
    /// <summary>Set on the first recorded opening or closing and never cleared: from then on the player walks through.</summary>
    public bool DoorMoving;

    private Animation _holder = null!;
    private Collider _leaf = null!;

    protected override void Start()
    {
        doorHealth = FullHealth;
        _holder = DoorWatch.AnimationHolder(GameObject);
        _leaf = DoorWatch.SolidCollider(GameObject);
    }

    protected override void Update()
    {
        if (doorHealth <= 0f && !doorDead) Break();
        if (!doorOpen && _holder.IsPlaying("DoorOpenR")) Record(open: true);
        if (doorOpen && _holder.IsPlaying("DoorCloseR")) Record(open: false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!DoorMoving) Physics.IgnoreCollision(_leaf, other, ignore: false);
        else if (other.CompareTag("Player")) Physics.IgnoreCollision(_leaf, other);
    }

    /// <summary>
    /// A player already standing in the doorway when the door first moves never enters its volume afterwards, and
    /// would stay held by the leaf that swung into them; standing there counts as walking in.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (DoorMoving && other.CompareTag("Player")) Physics.IgnoreCollision(_leaf, other);
    }

    private void Break()
    {
        doorDead = true;
        DoorWatch.Break(GameObject, _holder, "DoorDead", _leaf, doorStop, doorDeadLjud);
    }

    private void Record(bool open)
    {
        doorOpen = open;
        DoorMoving = true;
        GameObject.Tag = GameObject.Untagged;
        DoorWatch.LetWalkersThrough(GameObject);
        doorStop.GetComponent<enableDisableCarve>()!.doorOpenCarve = open;
    }
}
