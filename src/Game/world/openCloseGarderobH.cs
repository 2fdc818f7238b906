namespace Hollowmere.Game.Interaction;

/// <summary>Records a sliding wardrobe's panel as open or closed.</summary>
public sealed class openCloseGarderobH : ContainerWatcher
{
    public bool garderobDoorOpen;

    protected override string OpeningClip => "garderobHopen";
    protected override string ClosingClip => "garderobHclose";
    protected override ref bool Open => ref garderobDoorOpen;
}
