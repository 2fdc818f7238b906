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
    private Vector3 _moonLight, _moonDirection, _shelterCorner, _shelterExtent;
    private NightSky? _nightSky;
    // Which merged static parts the moon may reach, for the shelter map they were worked out against: judged triangle
    // by triangle, as a part's box alone would take most rooms by an outer wall for moonlit.
    private readonly List<MoonReach> _staticMoonlit = new();
    private Engine.Rendering.Texture2D? _moonlitFor;
    private int _moonlitVersion;
    private bool _moonlitEnabled;

    /// <summary>How far off a surface the shader looks up its shelter.</summary>
    private const float ShelterProbe = 0.3f;

    /// <summary>The moon's light, direction and shelter map for this frame; no light at all while the sky is off.</summary>
    private void PrepareMoon(NightSky sky)
    {
        bool moon = sky.Enabled && FogCutoff.MaxChannel(sky.MoonLight) > 0;
        Vector3 light = moon ? ToneCurve.Decode(sky.MoonLight) : Vector3.Zero;
        _moonMax = MathF.Max(light.X, MathF.Max(light.Y, light.Z));
        _moonLight = light;
        _moonDirection = sky.MoonDirection.LengthSquared() > 0 ? Vector3.Normalize(sky.MoonDirection) : Vector3.UnitY;
        ref MaterialMap slot = ref _material.Maps[(int)MaterialMapIndex.Occlusion];
        if (moon && sky.Shelter is { } shelter)
        {
            slot.Texture = _textures.Get(shelter);
            _shelterCorner = sky.ShelterCorner;
            _shelterExtent = sky.ShelterExtent;
        }
        else
        {
            // Without a map the moon reaches everywhere: a white texel read as a roof far below the world.
            slot.Texture = _white;
            _shelterCorner = new Vector3(0, -1e6f, 0);
            _shelterExtent = new Vector3(1, 0, 1);
        }
    }

    private void SendMoon(LitShader lit)
    {
        lit.SetVec3(lit.MoonColor, _moonLight);
        lit.SetVec3(lit.MoonDir, _moonDirection);
        lit.SetVec3(lit.ShelterCorner, _shelterCorner);
        lit.SetVec3(lit.ShelterExtent, _shelterExtent);
    }

    /// <summary>
    /// The moon's part of the variant for a mesh: none for one wholly under a roof, and no shelter lookup for one
    /// wholly open to the sky. On a software renderer the lookup is most of the moon's cost.
    /// </summary>
    private static LitFeatures MoonFeatures(MoonReach reach) => reach switch
    {
        MoonReach.All => LitFeatures.Moon,
        MoonReach.Some => LitFeatures.Moon | LitFeatures.MoonSheltered,
        _ => LitFeatures.None,
    };

    private MoonReach MoonReachOf(in Bounds3 bounds) => _moonMax > 0 ? _nightSky!.ReachOf(bounds, ShelterProbe) : MoonReach.None;

    private MoonReach StaticMoonlit(int part)
    {
        NightSky sky = _nightSky!;
        int version = sky.Shelter?.Version ?? -1;
        if (_staticMoonlit.Count != _static.Count || !ReferenceEquals(_moonlitFor, sky.Shelter) || _moonlitVersion != version || _moonlitEnabled != sky.Enabled)
        {
            _staticMoonlit.Clear();
            foreach (StaticPart p in _static) _staticMoonlit.Add(sky.ReachOf(p.Source, ShelterProbe));
            MoonlitFor(sky);
        }
        return _moonMax > 0 ? _staticMoonlit[part] : MoonReach.None;
    }

    /// <summary>Notes the sky the static parts' reaches were worked out against.</summary>
    private void MoonlitFor(NightSky sky)
    {
        _moonlitFor = sky.Shelter;
        _moonlitVersion = sky.Shelter?.Version ?? -1;
        _moonlitEnabled = sky.Enabled;
    }

    private void DrawSky(NightSky sky, Camera camera, float aspect)
    {
        if (!sky.Enabled) return;
        Profiler?.Begin(FramePass.Sky);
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
