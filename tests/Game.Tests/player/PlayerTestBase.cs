using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Player;

/// <summary>The sticks' list and the saved sensitivity are static, so these tests run one at a time.</summary>
[Collection(AppStaticsCollection.Name)]
public abstract class PlayerTestBase : EngineTestBase;
