namespace Hollowmere.Game.Interaction;

/// <summary>Records a cabinet's hinged door as open or closed.</summary>
public sealed class openCloseCabinetV : ContainerWatcher
{
    public bool cabinetDoorOpen;

    protected override string OpeningClip => "cabinetVdoorOpen";
    protected override string ClosingClip => "cabinetVdoorClose";
    protected override ref bool Open => ref cabinetDoorOpen;
}
