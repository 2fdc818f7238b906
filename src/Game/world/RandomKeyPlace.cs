using Hollowmere.Engine;

namespace Hollowmere.Game.Interaction;

/// <summary>Puts one key at one of its three prepared spots when the level starts.</summary>
public sealed class RandomKeyPlace : RandomPlace
{
    public GameObject keyPlace1 = null!;
    public GameObject keyPlace2 = null!;
    public GameObject keyPlace3 = null!;

    protected override GameObject Spot(int chosen) => chosen switch
    {
        1 => keyPlace1,
        2 => keyPlace2,
        _ => keyPlace3,
    };
}
