using Hollowmere.Engine;

namespace Hollowmere.Game.Interaction;

/// <summary>Puts one book at one of its three prepared spots when the level starts.</summary>
public sealed class RandomBookPlace : RandomPlace
{
    public GameObject bookPlace1 = null!;
    public GameObject bookPlace2 = null!;
    public GameObject bookPlace3 = null!;

    protected override GameObject Spot(int chosen) => chosen switch
    {
        1 => bookPlace1,
        2 => bookPlace2,
        _ => bookPlace3,
    };
}
