/*
 * Fills an asset library with name-to-factory pairs for the game's generated textures. Register
 * hands over delegates and paints nothing itself; a picture is made when its delegate is invoked.
 * Drawers without parameters are passed directly, while those needing a colour, seed, flag or name
 * are wrapped in lambdas. Portraits drives a loop in Register, so its entries decide which
 * portrait keys exist.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.House;

namespace Hollowmere.Game.Content.Textures;

/// <summary>Registers every generated texture. Surface textures carry a "Texture" suffix; their materials take the plain name.</summary>
public static class TextureAssets
{
    /// <summary>
    /// Position matters as well as the name, because Register derives the seed from the index:
    /// inserting an entry in the middle gives the later portraits new seeds.
    /// </summary>
    public static readonly string[] Portraits = ["Portrait1", "Portrait2", "Portrait3"];

    public static void Register(AssetLibrary library)
    {
        void T(string name, Func<Texture2D> make) => library.Register(name, make);

        // The key is separate from the name the texture gives itself: this one is looked up as
        // WallpaperTexture but built as Wallpaper.
        T("WallpaperTexture", SurfaceTextures.Wallpaper);
        T("BedroomPaperTexture", SurfaceTextures.BedroomPaper);
        T("WoodFloorTexture", SurfaceTextures.WoodFloor);
        T("StairWoodTexture", SurfaceTextures.StairWood);
        T("TileFloorTexture", SurfaceTextures.TileFloor);
        T("TileWallTexture", SurfaceTextures.TileWall);
        T("ConcreteFloorTexture", SurfaceTextures.ConcreteFloor);
        T("ConcreteWallTexture", SurfaceTextures.ConcreteWall);
        T("PlasterTexture", SurfaceTextures.Plaster);
        T("CeilingTexture", SurfaceTextures.Ceiling);
        T("TerrainTexture", SurfaceTextures.Terrain);
        T("DoorWoodTexture", SurfaceTextures.DoorWood);
        T("FurnitureWoodTexture", SurfaceTextures.FurnitureWood);
        T("FabricTexture", SurfaceTextures.Fabric);
        T("PaintedWoodTexture", SurfaceTextures.PaintedWood);
        T("MetalTexture", SurfaceTextures.Metal);
        T("PorcelainTexture", SurfaceTextures.Porcelain);
        T("White", SurfaceTextures.White);
        T("MoonlightPool", SurfaceTextures.MoonlightPool);
        T("RoofSlateTexture", SurfaceTextures.RoofSlate);
        T("BarkTexture", SurfaceTextures.Bark);
        for (int i = 0; i < Portraits.Length; i++)
        {
            string name = Portraits[i];
            // Seeds run 300, 317, 334. Name and seed are locals of the loop body so that each
            // lambda keeps its own pair; capturing i instead would leave the lambdas sharing one
            // variable, which is 3 once the loop ends.
            int seed = 300 + i * 17;
            T(name + "Texture", () => ArtTextures.Portrait(name + "Texture", seed));
        }
        T("LuckaNoHead", ArtTextures.HatchEmpty);
        T("LuckaHead", ArtTextures.HatchWithHead);
        T("BookCoverTexture", ArtTextures.BookCover);
        // The colour is worked out inside the lambda, when the skin is made; Rgb divides by 255,
        // so 150 becomes about 0.59.
        T("MomSkinTexture", () => FigureTextures.Skin("MomSkinTexture", Paint.Rgb(150, 140, 126), 401));
        T("BabySkinTexture", () => FigureTextures.Skin("BabySkinTexture", Paint.Rgb(160, 140, 132), 411));
        T("VeyraSkinTexture", () => FigureTextures.Skin("VeyraSkinTexture", Paint.Rgb(150, 158, 170), 421));
        T("DressTexture", FigureTextures.Dress);
        T("ShroudTexture", FigureTextures.Shroud);

        T("TorchCookie", LightTextures.TorchCookie);
        T("SkyClouds", SkyTextures.Clouds);

        T("StickKnob", HudTextures.StickKnob);
        T("StickRing", HudTextures.StickRing);
        T("FlashlightOnButton", () => HudTextures.FlashlightButton(lit: true));
        T("FlashlightOffButton", () => HudTextures.FlashlightButton(lit: false));
        T("MapFoldedButton", () => HudTextures.MapButton(unfolded: false));
        T("MapUnfoldedButton", () => HudTextures.MapButton(unfolded: true));
        T("OptionsButton", HudTextures.OptionsButton);
        T("HealthBar", HudTextures.HealthBar);
        T("HealthPlate", HudTextures.HealthPlate);
        T("HealthIcon", HudTextures.HealthIcon);
        T("BookCounterPlate", () => HudTextures.CounterPlate(key: false));
        T("KeyCounterPlate", () => HudTextures.CounterPlate(key: true));
        // Plate takes the texture's name, so one drawer serves two keys; keep the argument equal
        // to the key.
        T("SignPlate", () => HudTextures.Plate("SignPlate"));
        T("PanelPlate", () => HudTextures.Plate("PanelPlate"));
        T("BiteOverlay", HudTextures.BiteOverlay);
        T("TearOverlay", HudTextures.TearOverlay);
        T("GhostOverlay", HudTextures.GhostOverlay);
        T("Darkness", HudTextures.Darkness);
        T("BlackScreen", HudTextures.BlackScreen);
        T("MapLight", HudTextures.MapLight);
        T("CaptionBand", HudTextures.CaptionBand);
        // HousePlan.Standard is read when the map is drawn, not at registration.
        T("Map", () => MapTexture.Draw(HousePlan.Standard));
    }
}
