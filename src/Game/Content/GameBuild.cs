using Hollowmere.Engine;

namespace Hollowmere.Game.Content;

/// <summary>The game's scenes by build index: the menu first, since the level's load step acts on index 0.</summary>
public static class GameBuild
{
    public static readonly IReadOnlyList<string> Scenes = ["Menu", "Scene"];

    public static void Apply(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.BuildList.Clear();
        scenes.BuildList.AddRange(Scenes);
    }
}
