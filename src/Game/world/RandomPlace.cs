using Hollowmere.Engine;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// At level start, lays a book or key out at one of its three prepared spots, drawn from the game's seeded random
/// numbers so a run can be replayed. The other two spots stay hidden.
/// </summary>
public abstract class RandomPlace : Behaviour
{
    /// <summary>The spot chosen, 1 to 3.</summary>
    public int number;

    protected abstract GameObject Spot(int chosen);

    protected override void Start()
    {
        number = Random.Range(1, 3);
        Spot(number).SetActive(true);
    }
}
