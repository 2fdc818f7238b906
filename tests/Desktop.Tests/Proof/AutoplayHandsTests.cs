using Hollowmere.Desktop.Proof;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Proof;

public class AutoplayHandsTests
{
    /// <summary>A game that ends mid-step must not carry the step's keys into the menu, where they move its focus.</summary>
    [Fact]
    public void Letting_go_mid_step_leaves_no_key_held()
    {
        var input = new InputState();
        var hands = new AutoplayHands();
        hands.BeginFrame(input, 0, null);
        hands.Walk(input, true);
        hands.StepBack(input);
        Assert.Contains("S", input.KeysHeld);

        hands.LetGo(input);

        Assert.Empty(input.KeysHeld);
        Assert.False(hands.BackingOff(input));
    }
}
