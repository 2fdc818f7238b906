namespace Hollowmere.Engine.Rendering;

/// <summary>World-wide drawing switches: fog, the ambient light, shadows and edge smoothing. One per world.</summary>
public sealed class RenderSettings : EngineSystem
{
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.02f, 0.02f, 0.025f);
    /// <summary>Exponential fog: visibility falls as e^(−density × distance).</summary>
    public float FogDensity { get; set; } = 0.12f;
    public Color AmbientLight { get; set; } = new(0.035f, 0.035f, 0.045f);
    public Color Background { get; set; } = new(0.01f, 0.01f, 0.012f);
    /// <summary>Spots that cast shadows draw them.</summary>
    public bool Shadows { get; set; } = true;
    /// <summary>Edges are smoothed after drawing.</summary>
    public bool AntiAliasing { get; set; } = true;
    /// <summary>The player's brightness: 1 shows the frame as drawn, above lifts its dark tones, below sinks them.</summary>
    public float Brightness { get; set; } = 1f;
}
