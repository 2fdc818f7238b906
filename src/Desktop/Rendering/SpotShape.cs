using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// A spot's cone as the surface shader takes it, in cosines of half-angles. With a spill the inner cone is a
/// bright core that fades over as much again into the spill, which holds its level out to midway between core and
/// outer edge and fades to nothing at the outer edge. Without one the light softens from the inner cone straight
/// to the outer.
/// </summary>
internal readonly record struct SpotShape(float CosInner, float CosCore, float CosSpill, float CosOuter, float Spill, float TanOuter)
{
    public static SpotShape Of(Light spot)
    {
        float outer = Math.Clamp(spot.SpotAngle, 0.1f, 179f) * 0.5f;
        float inner = Math.Clamp(MathF.Min(spot.InnerSpotAngle, spot.SpotAngle), 0f, 179f) * 0.5f;
        float spill = Math.Clamp(spot.Spill, 0f, 1f);
        float core = spill > 0 ? MathF.Min(inner * 2f, outer) : outer;
        float spillFull = spill > 0 ? MathF.Max((core + outer) * 0.5f, core) : inner;
        // Without a spill the core's share is the whole light, so only the soft edge from inner to outer is left.
        return new SpotShape(Cos(inner), Cos(core), Cos(spillFull), Cos(outer), spill > 0 ? spill : 1f, MathF.Tan(outer * MathF.PI / 180f));
    }

    /// <summary>The light's share at an angle (degrees) off the axis, as the shader works it out (cookie aside).</summary>
    public float Profile(float degrees)
    {
        float along = Cos(degrees);
        if (along <= CosOuter) return 0;
        float core = SmoothStep(CosCore, CosInner, along);
        return SmoothStep(CosOuter, CosSpill, along) * (Spill + (1 - Spill) * core);
    }

    private static float Cos(float degrees) => MathF.Cos(degrees * MathF.PI / 180f);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge0 == edge1) return x < edge0 ? 0 : 1;
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
