using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Hollowmere.Engine.Rendering.Material;

namespace Hollowmere.Desktop.Rendering;

/// <summary>The night sky behind the world and the moon's light on what lies open to it.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly SkyPass _sky = new();
    // The most the moon adds to any surface this frame, in linear light, for the fog culling's estimate.
    private float _moonMax;

    /// <summary>The moon's light, direction and shelter map for this frame; no light at all while the sky is off.</summary>
    private void SetMoonUniforms(NightSky sky)
    {
        bool moon = sky.Enabled && FogCutoff.MaxChannel(sky.MoonLight) > 0;
        Vector3 light = moon ? ToneCurve.Decode(sky.MoonLight) : Vector3.Zero;
        _moonMax = MathF.Max(light.X, MathF.Max(light.Y, light.Z));
        SetVec3(_lit.MoonColor, light);
        SetVec3(_lit.MoonDir, sky.MoonDirection.LengthSquared() > 0 ? Vector3.Normalize(sky.MoonDirection) : Vector3.UnitY);
        ref MaterialMap slot = ref _material.Maps[(int)MaterialMapIndex.Occlusion];
        if (moon && sky.Shelter is { } shelter)
        {
            slot.Texture = _textures.Get(shelter);
            SetVec3(_lit.ShelterCorner, sky.ShelterCorner);
            SetVec3(_lit.ShelterExtent, sky.ShelterExtent);
        }
        else
        {
            // Without a map the moon reaches everywhere: a white texel read as a roof far below the world.
            slot.Texture = _white;
            SetVec3(_lit.ShelterCorner, new Vector3(0, -1e6f, 0));
            SetVec3(_lit.ShelterExtent, new Vector3(1, 0, 1));
        }
    }

    private void DrawSky(NightSky sky, Camera camera, float aspect)
    {
        if (!sky.Enabled) return;
        Raylib_cs.Texture2D clouds = sky.Clouds is null ? default : _textures.Get(sky.Clouds);
        _sky.Draw(sky, camera.Transform, camera.FieldOfView, aspect, clouds);
        DrawCalls++;
    }

    /// <summary>A translucent mesh, blended as its material asks: over what lies behind, or added to it.</summary>
    private void DrawTranslucent(in DrawItem item)
    {
        EngineMaterial material = item.Material;
        if (material.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        DrawMesh(item);
        if (material.Additive) Raylib.EndBlendMode();
    }
}
