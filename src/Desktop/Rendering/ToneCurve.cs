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

    // The power 1/Gamma as a sum of the first three square roots and the value itself, fitted over 0..1 to within a
    // quarter of a step of 255 (kept from going below black): a software renderer takes a square root in one
    // instruction, a power in dozens.
    public const float EncodeRoot2 = 0.945657931f, EncodeRoot4 = 0.127855115f, EncodeRoot8 = -0.020124996f, EncodeLinear = -0.054268910f;

    /// <summary>A toned value (0..1) on the screen's scale, as the shader encodes it.</summary>
    public static float Encode(float toned)
    {
        float s = MathF.Sqrt(MathF.Max(toned, 0f)), q = MathF.Sqrt(s), r = MathF.Sqrt(q);
        return MathF.Max(EncodeRoot2 * s + EncodeRoot4 * q + EncodeRoot8 * r + EncodeLinear * toned, 0f);
    }

    /// <summary>The screen value of a linear amount of light.</summary>
    public static float Display(float linear) => Encode(Tone(MathF.Max(linear, 0f)));

    /// <summary>A picked colour channel in linear light: the sRGB curve as the cubic the shader uses.</summary>
    public static float Decode(float picked)
    {
        float c = Math.Clamp(picked, 0f, 1f);
        return c * (c * (c * 0.305306011f + 0.682171111f) + 0.012522878f);
    }

    public static Vector3 Decode(EngineColor c) => new(Decode(c.R), Decode(c.G), Decode(c.B));
}
