using Hollowmere.Game.Player;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

/// <summary>The sticks' list and the saved sensitivity are static, so these tests run one at a time and put them back.</summary>
[Collection(PlayerStatics.Name)]
public abstract class PlayerTestBase : EngineTestBase
{
    protected override void ResetStatics()
    {
        Joystick.joysticks = Array.Empty<Joystick>();
        Joystick.enumeratedJoysticks = false;
        Joystick.tapTimeDelta = 0.3f;
        SaveSensitivityData.sliderValue = 0f;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerStatics
{
    public const string Name = "player statics";
}
