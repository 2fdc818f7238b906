using Hollowmere.Engine;
using Hollowmere.Game.Content.Sounds;

namespace Hollowmere.Game.Content;

/// <summary>Registers the game's generated assets (textures, meshes, sounds, clips) by the names the scenes use.</summary>
public static class GameContent
{
    public static void RegisterAll(AssetLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        SoundLibrary.Register(library);
    }
}
