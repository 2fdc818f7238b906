using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// One compiled variant of the surface shader and where its uniforms live. The spot's cookie, the shadow map and the
/// moon's shelter map ride in the material's specular, normal and occlusion slots, whose sampler locations are
/// pointed at them.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader Shader;
    public readonly int Tiling, Emission, Specular, Ambient, ViewPos, Held, HeldKeyDir, HeldKeyColor, HeldRimColor,
        SpotEnabled, SpotPos, SpotDir, SpotRight, SpotUp, SpotColor, SpotRange, SpotCosInner, SpotCosCore, SpotCosSpill,
        SpotCosOuter, SpotSpill, SpotTanOuter, ShadowMatrix, ShadowSize, ShadowTexelAt1m, ShadowNear, ShadowFar,
        PointCount, PointPos, PointColor, PointRange, FogEnabled, FogColor, FogDensity, MoonDir, MoonColor, MoonLookup, ShelterCorner,
        ShelterExtent;

    public LitShader(bool pointLights, bool shadows)
    {
        Shader s = Shader = GpuResources.LoadShader(LitShaderSource.Vertex, LitShaderSource.Fragment(pointLights, shadows));
        int At(string name) => Raylib.GetShaderLocation(s, name);
        Tiling = At("tiling");
        Emission = At("emission");
        Specular = At("specular");
        Ambient = At("ambient");
        ViewPos = At("viewPos");
        Held = At("held");
        HeldKeyDir = At("heldKeyDir");
        HeldKeyColor = At("heldKeyColor");
        HeldRimColor = At("heldRimColor");
        SpotEnabled = At("spotEnabled");
        SpotPos = At("spotPos");
        SpotDir = At("spotDir");
        SpotRight = At("spotRight");
        SpotUp = At("spotUp");
        SpotColor = At("spotColor");
        SpotRange = At("spotRange");
        SpotCosInner = At("spotCosInner");
        SpotCosCore = At("spotCosCore");
        SpotCosSpill = At("spotCosSpill");
        SpotCosOuter = At("spotCosOuter");
        SpotSpill = At("spotSpill");
        SpotTanOuter = At("spotTanOuter");
        ShadowMatrix = At("shadowMatrix");
        ShadowSize = At("shadowSize");
        ShadowTexelAt1m = At("shadowTexelAt1m");
        ShadowNear = At("shadowNear");
        ShadowFar = At("shadowFar");
        PointCount = At("pointCount");
        PointPos = At("pointPos");
        PointColor = At("pointColor");
        PointRange = At("pointRange");
        FogEnabled = At("fogEnabled");
        FogColor = At("fogColor");
        FogDensity = At("fogDensity");
        MoonDir = At("moonDir");
        MoonColor = At("moonColor");
        MoonLookup = At("moonLookup");
        ShelterCorner = At("shelterCorner");
        ShelterExtent = At("shelterExtent");
        s.Locs[(int)ShaderLocationIndex.MapSpecular] = At("spotCookie");
        s.Locs[(int)ShaderLocationIndex.MapNormal] = At("shadowMap");
        s.Locs[(int)ShaderLocationIndex.MapOcclusion] = At("shelterMap");
    }

    /// <summary>Writes the torch's cone, colour and reach; returns where its light starts, how far it reaches and its linear colour.</summary>
    public (Vector3 Origin, float Range, Vector3 Color) SetSpot(Light spot, Engine.Rendering.Camera camera)
    {
        SpotShape shape = SpotShape.Of(spot);
        (Vector3 origin, float range) = SceneRenderer.SpotSource(spot, camera);
        Vector3 color = ToneCurve.Decode(spot.Color) * spot.Intensity;
        SetVec3(SpotPos, origin);
        SetVec3(SpotDir, Vector3.Normalize(spot.Transform.Forward));
        SetVec3(SpotRight, Vector3.Normalize(spot.Transform.Right));
        SetVec3(SpotUp, Vector3.Normalize(spot.Transform.Up));
        SetVec3(SpotColor, color);
        SetFloat(SpotRange, range);
        SetFloat(SpotCosInner, shape.CosInner);
        SetFloat(SpotCosCore, shape.CosCore);
        SetFloat(SpotCosSpill, shape.CosSpill);
        SetFloat(SpotCosOuter, shape.CosOuter);
        SetFloat(SpotSpill, shape.Spill);
        SetFloat(SpotTanOuter, shape.TanOuter);
        return (origin, range, color);
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);

    public void Dispose() => GpuResources.Unload(Shader);
}
