using Hollowmere.Engine;
using Hollowmere.Game.Content.Animations;
using Hollowmere.Game.Content.House;
using Hollowmere.Game.Content.Menu;
using Hollowmere.Game.Content.Props;
using Hollowmere.Game.Content.Sounds;
using Hollowmere.Game.Content.Textures;

namespace Hollowmere.Game.Content;

/// <summary>Registers the game's generated assets (textures, meshes, sounds, clips) by the names the scenes use.</summary>
public static class GameContent
{
    public static void RegisterAll(AssetLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        // Sounds first: they take longest to make, and a scene's assets are started in the order registered.
        SoundLibrary.Register(library);
        TextureAssets.Register(library);
        MaterialAssets.Register(library);
        MeshAssets.Register(library);
        HouseAssets.Register(library);
        ClipLibrary.Register(library);
        BlowClips.Register(library);
        MenuAssets.Register(library);
    }
}
