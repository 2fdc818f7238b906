using System.Numerics;
using EngineColor = Hollowmere.Engine.Color;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// How linear light becomes a screen value, as the surface shader does it: picked colours are decoded along the
/// sRGB curve, light is added in linear terms, values pass straight up to <see cref="Knee"/> and then bend
/// along a smooth shoulder towards <see cref="White"/>, which they never reach, and are encoded again. So however
/// close the torch comes, a surface stops short of clipping.
/// </summary>
internal static class ToneCurve
{
    public const float Knee = 0.5f;
    public const float White = 0.98f;
    public const float Gamma = 2.2f;

    public static float Tone(float x)
    {
        float over = MathF.Max(x - Knee, 0f);
        return MathF.Min(x, Knee) + (White - Knee) * over / ((White - Knee) + over);
    }

    /// <summary>The screen value of a linear amount of light.</summary>
    public static float Display(float linear) => MathF.Pow(Tone(MathF.Max(linear, 0f)), 1f / Gamma);

    /// <summary>A picked colour channel in linear light: the sRGB curve as the cubic the shader uses.</summary>
    public static float Decode(float picked)
    {
        float c = Math.Clamp(picked, 0f, 1f);
        return c * (c * (c * 0.305306011f + 0.682171111f) + 0.012522878f);
    }

    public static Vector3 Decode(EngineColor c) => new(Decode(c.R), Decode(c.G), Decode(c.B));
}
