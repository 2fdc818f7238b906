namespace Hollowmere.Game.Interaction;

/// <summary>Records a low cabinet's flap as open or closed.</summary>
public sealed class openCloseCabinetH : ContainerWatcher
{
    public bool cabinetDoorOpen;

    protected override string OpeningClip => "cabinetHdoorOpen";
    protected override string ClosingClip => "cabinetHdoorClose";
    protected override ref bool Open => ref cabinetDoorOpen;
}
