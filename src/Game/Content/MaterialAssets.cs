using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.House;
using Hollowmere.Game.Content.Textures;

namespace Hollowmere.Game.Content;

/// <summary>Registers the materials: a texture, a colour, a tiling and, for eyes and windows, a faint glow.</summary>
public static class MaterialAssets
{
    public static void Register(AssetLibrary library)
    {
        void M(string name, string texture, float tiling = 1f, Color? color = null, Color? emission = null, bool transparent = false, float specular = 0f, bool additive = false) =>
            library.Register(name, () => new Material(name)
            {
                MainTexture = library.Get<Texture2D>(texture),
                Tiling = tiling,
                Color = color ?? Color.White,
                Emission = emission ?? Color.Black,
                Transparent = transparent,
                Specular = specular,
                Additive = additive,
            }, texture);

        M(HouseMaterials.Wallpaper, "WallpaperTexture");
        M(HouseMaterials.BedroomPaper, "BedroomPaperTexture");
        M(HouseMaterials.WoodFloor, "WoodFloorTexture", 0.5f);
        M(HouseMaterials.StairWood, "StairWoodTexture", 0.5f);
        M(HouseMaterials.TileFloor, "TileFloorTexture");
        M(HouseMaterials.TileWall, "TileWallTexture");
        M(HouseMaterials.ConcreteFloor, "ConcreteFloorTexture", 0.5f);
        M(HouseMaterials.ConcreteWall, "ConcreteWallTexture");
        M(HouseMaterials.Plaster, "PlasterTexture", 0.5f);
        M(HouseMaterials.Ceiling, "CeilingTexture", 0.5f);
        M(HouseMaterials.Terrain, "TerrainTexture");
        // Old glass with a cold sheen: it reads as a pane from across a room and lets the trees outside show through.
        M(HouseMaterials.Glass, "White", 1f, new Color(0.1f, 0.14f, 0.2f, 0.3f), new Color(0.012f, 0.016f, 0.026f), transparent: true);

        M(HouseMaterials.Trim, "PaintedWoodTexture");
        M(HouseMaterials.Iron, "MetalTexture", 1f, new Color(0.22f, 0.21f, 0.2f));
        M(HouseMaterials.Curtain, "FabricTexture");
        // Outside only: a faint cold glow stands in for the moon on the slates and the bare trees, so their shapes
        // stand out against the dark through a window or from the yard.
        M(HouseMaterials.Roof, "RoofSlateTexture", 0.5f, null, new Color(0.012f, 0.015f, 0.022f));
        M(HouseMaterials.Bark, "BarkTexture", 1f, null, new Color(0.018f, 0.022f, 0.032f));
        // Unlit by the torch (black) and added to the floor beneath: a faint cold glow where the panes let the moon
        // in, which never darkens the boards when the torch falls on them.
        M(HouseMaterials.Moonlight, "MoonlightPool", 1f, new Color(0f, 0f, 0f, 0.5f), new Color(0.1f, 0.125f, 0.17f), transparent: true, additive: true);
        M("DoorWood", "DoorWoodTexture");
        M("Brass", "MetalTexture", 1f, new Color(0.8f, 0.62f, 0.32f));
        M("FurnitureWood", "FurnitureWoodTexture");
        M("Fabric", "FabricTexture");
        M("Metal", "MetalTexture");
        M("Porcelain", "PorcelainTexture");
        M("Books", "White");
        M("BookCover", "BookCoverTexture");
        M("KeyIron", "MetalTexture", 1f, new Color(0.7f, 0.6f, 0.4f), new Color(0.03f, 0.025f, 0.01f));
        M("Hatch", "LuckaNoHead", 1f, null, null, transparent: true);
        M("MapPaper", "Map");
        foreach (string portrait in TextureAssets.Portraits) M(portrait, portrait + "Texture");
        M("MomSkin", "MomSkinTexture", specular: 0.15f);
        M("BabySkin", "BabySkinTexture", specular: 0.2f);
        M("VeyraSkin", "VeyraSkinTexture", 1f, null, new Color(0.015f, 0.02f, 0.03f), specular: 0.1f);
        M("Dress", "DressTexture");
        M("Shroud", "ShroudTexture", 1f, new Color(0.88f, 0.9f, 0.96f), new Color(0.02f, 0.025f, 0.035f));
        // Below the knees her shroud fades out; its vertices carry the fade.
        M("ShroudHem", "ShroudTexture", 1f, new Color(0.88f, 0.9f, 0.96f, 0.85f), new Color(0.02f, 0.025f, 0.035f), transparent: true);
        // Wet eyes: a hard glint where the torch meets them, and the faintest glow of their own in the dark.
        M("EyeGlow", "White", 1f, new Color(0.7f, 0.62f, 0.5f), new Color(0.05f, 0.012f, 0.008f), specular: 4f);
        M("GhostEyeGlow", "White", 1f, new Color(0.55f, 0.65f, 0.75f), new Color(0.1f, 0.14f, 0.2f), specular: 4f);
        // The torch in the hand, under its own key and rim light: a dull grip, a polished bezel, a lens that glows.
        M("FlashlightBody", "MetalTexture", 1f, new Color(0.3f, 0.3f, 0.32f), specular: 0.5f);
        M("FlashlightBezel", "MetalTexture", 1f, new Color(0.5f, 0.49f, 0.47f), specular: 2f);
        M("FlashlightLens", "White", 1f, new Color(1f, 0.95f, 0.85f), new Color(1f, 0.93f, 0.8f));
    }
}
