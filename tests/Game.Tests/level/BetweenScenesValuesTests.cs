/*
 * Loads two scenes to check that the holder object outlives scene changes, which also means that
 * returning to its own scene adds another beside the one that stayed.
 */
using Hollowmere.Engine;
using Hollowmere.Game.Level;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

[Collection(AppStaticsCollection.Name)]
public sealed class BetweenScenesValuesTests : EngineTestBase
{
    [Fact]
    public void ItsObjectSurvivesLoadsAndEachLoadOfItsSceneAddsACopy()
    {
        LoadScene("Menu", w => new GameObject(w, "Holder").AddComponent<BetweenScenesValues>());
        World.Scenes.Register("Scene", w => new GameObject(w, "Level"));

        World.LoadSceneNow("Scene");
        Assert.NotNull(World.Find("Holder"));
        Assert.NotNull(World.Find("Level"));

        World.LoadSceneNow("Menu");
        Assert.Equal(2, World.Objects.All.Count(o => o.Name == "Holder"));
    }
}
