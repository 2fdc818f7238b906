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
        // A cold load of "Scene" allocates about 240 MB while its assets are made; collections wait until it is done.
        library.MakingBudgetBytes = 320L << 20;
        // A scene's assets are started in the order registered, so the long serial makers come first: the house's
        // geometry, then the sounds (their filters run sample by sample), then the textures (painted row by row in parallel).
        HouseAssets.Register(library);
        SoundLibrary.Register(library);
        TextureAssets.Register(library);
        MaterialAssets.Register(library);
        MeshAssets.Register(library);
        ClipLibrary.Register(library);
        BlowClips.Register(library);
        MenuAssets.Register(library);
    }
}
