namespace Hollowmere.Engine.Rendering;

/// <summary>
/// How far away fog hides a surface entirely: past that distance its colour and the fog's round to the same 8-bit
/// value, so it may as well not be drawn.
/// </summary>
public static class FogCutoff
{
    // Half a step of an 8-bit channel.
    private const float Invisible = 0.5f / 255f;

    /// <summary>
    /// The distance beyond which a surface whose colour channels stay at or below <paramref name="brightness"/>
    /// no longer shows through the fog; without fog, infinity.
    /// </summary>
    public static float HiddenBeyond(RenderSettings settings, float brightness)
    {
        if (!settings.Fog || !(settings.FogDensity > 0)) return float.PositiveInfinity;
        // The drawn colour is fog + (surface − fog) · e^(−density · distance); what it replaces is fog-coloured too.
        float contrast = MathF.Max(brightness, MaxChannel(settings.FogColor));
        if (contrast <= Invisible) return 0f;
        return MathF.Log(contrast / Invisible) / settings.FogDensity;
    }

    public static float MaxChannel(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));
}
