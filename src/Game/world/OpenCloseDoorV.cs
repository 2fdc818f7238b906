using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// The watcher of an inner door with its own clips: it records open and closed and clears the tag like the hinged
/// door's watcher, and breaks at no health, but it leaves the door-stop's carving and the player's passage alone.
/// </summary>
public sealed class OpenCloseDoorV : Behaviour
{
    public bool doorOpen;
    public float doorHealth;
    public bool doorDead;
    public GameObject doorStop = null!;
    public AudioClip? doorDeadLjud;

    private Animation _holder = null!;

    protected override void Start()
    {
        doorHealth = OpenCloseDoor.FullHealth;
        _holder = DoorWatch.AnimationHolder(GameObject);
    }

    protected override void Update()
    {
        if (doorHealth <= 0f && !doorDead) Break();
        if (!doorOpen && _holder.IsPlaying("InnerDoorHOpen")) Record(open: true);
        if (doorOpen && _holder.IsPlaying("InnerDoorHClose")) Record(open: false);
        if (!doorOpen && _holder.IsPlaying("InnerDoorVOpen")) Record(open: true);
        if (doorOpen && _holder.IsPlaying("InnerDoorVClose")) Record(open: false);
    }

    private void Break()
    {
        doorDead = true;
        DoorWatch.Break(GameObject, _holder, "InnerDoorVSmash", DoorWatch.SolidCollider(GameObject), doorStop, doorDeadLjud);
    }

    private void Record(bool open)
    {
        doorOpen = open;
        GameObject.Tag = GameObject.Untagged;
    }
}
