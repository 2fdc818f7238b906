/*
 * Registers the menu's pictures and video by name, passing the picture methods themselves, so
 * nothing is painted in this call.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Game.Content.Menu;

/// <summary>Registers the menu's generated pictures and the intro video.</summary>
public static class MenuAssets
{
    public static void Register(AssetLibrary library)
    {
        // Both picture keys repeat the literals given to Make in MenuTextures; rename them
        // together to keep them equal.
        library.Register<Texture2D>("MenuBackdrop", MenuTextures.Backdrop);
        library.Register<Texture2D>("MomFaceScare", MenuTextures.MomFace);
        library.Register<VideoClip>(IntroVideo.Name, IntroVideo.Make);
    }
}
