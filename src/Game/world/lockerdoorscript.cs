namespace Hollowmere.Game.Interaction;

/// <summary>Records a locker door as open or closed; closing leaves its tag as it was.</summary>
public sealed class lockerdoorscript : ContainerWatcher
{
    public bool doorOpen;

    protected override string OpeningClip => "LockerDoorOpen";
    protected override string ClosingClip => "LockerDoorClose";
    protected override bool ClearsTagOnClosing => false;
    protected override ref bool Open => ref doorOpen;
}
