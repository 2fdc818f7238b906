using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// One compiled variant of the surface shader, where its uniforms live, and what was last sent to them. The spot's
/// cookie, the shadow map and the moon's shelter map ride in the material's specular, normal and occlusion slots,
/// whose sampler locations are pointed at them. A uniform the variant leaves out has no location, and what is sent
/// to it is dropped.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public readonly Shader Shader;
    public readonly LitFeatures Features;
    public readonly int Tiling, Emission, Specular, Ambient, ViewPos, HeldKeyDir, HeldKeyColor, HeldRimColor,
        SpotPos, SpotDir, SpotRight, SpotUp, SpotColor, SpotRange, SpotCosInner, SpotCosCore, SpotCosSpill,
        SpotCosOuter, SpotSpill, SpotTanOuter, ShadowMatrix, ShadowSize, ShadowTexelAt1m, ShadowNear, ShadowFar,
        PointCount, PointPos, PointColor, PointRange, FogEnabled, FogColor, FogDensity, MoonDir, MoonColor, ShelterCorner,
        ShelterExtent;

    /// <summary>The frame whose uniforms this variant holds; each variant keeps its own.</summary>
    public int Frame = -1;

    // What the material uniforms hold now, so unchanged values are not sent again.
    private Vector3 _sentEmission = new(float.NaN);
    private float _sentTiling = float.NaN, _sentSpecular = float.NaN;

    public LitShader(LitFeatures features)
    {
        Features = features;
        Shader s = Shader = GpuResources.LoadShader(LitShaderSource.Vertex(features), LitShaderSource.Fragment(features));
        int At(string name) => Raylib.GetShaderLocation(s, name);
        Tiling = At("tiling");
        Emission = At("emission");
        Specular = At("specular");
        Ambient = At("ambient");
        ViewPos = At("viewPos");
        HeldKeyDir = At("heldKeyDir");
        HeldKeyColor = At("heldKeyColor");
        HeldRimColor = At("heldRimColor");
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
        ShelterCorner = At("shelterCorner");
        ShelterExtent = At("shelterExtent");
        s.Locs[(int)ShaderLocationIndex.MapSpecular] = At("spotCookie");
        s.Locs[(int)ShaderLocationIndex.MapNormal] = At("shadowMap");
        s.Locs[(int)ShaderLocationIndex.MapOcclusion] = At("shelterMap");
    }

    /// <summary>The variant for a surface of this material under these lights.</summary>
    public static LitFeatures For(Engine.Rendering.Material material, LitFeatures lights) =>
        material.Specular > 0 ? lights | LitFeatures.Glint : lights;

    /// <summary>A material's colour-independent uniforms, each sent only when it changed.</summary>
    public void SetMaterial(Engine.Rendering.Material material)
    {
        Vector3 emission = ToneCurve.Decode(material.Emission);
        if (emission != _sentEmission) SetVec3(Emission, _sentEmission = emission);
        if (material.Tiling != _sentTiling) SetFloat(Tiling, _sentTiling = material.Tiling);
        if (material.Specular != _sentSpecular) SetFloat(Specular, _sentSpecular = material.Specular);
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

    public void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void SetFloat(int loc, float v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);

    public void SetInt(int loc, int v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int);

    public void Dispose() => GpuResources.Unload(Shader);
}
