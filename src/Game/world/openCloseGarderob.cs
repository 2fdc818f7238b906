namespace Hollowmere.Game.Interaction;

/// <summary>Records a wardrobe's hinged door as open or closed.</summary>
public sealed class openCloseGarderob : ContainerWatcher
{
    public bool garderobDoorOpen;

    protected override string OpeningClip => "garderobVopen";
    protected override string ClosingClip => "garderobVclose";
    protected override ref bool Open => ref garderobDoorOpen;
}
