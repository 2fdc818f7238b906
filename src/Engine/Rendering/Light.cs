namespace Hollowmere.Engine.Rendering;

public enum LightType
{
    Spot,
    Point,
}

/// <summary>
/// A light at its object. A spot shines along the object's forward axis with a soft edge between the inner and
/// outer cone; both kinds fall off with the square of the distance and fade smoothly to nothing at <see cref="Range"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full angle of the outer cone in degrees, where the light ends.</summary>
    public float SpotAngle { get; set; } = 30f;
    /// <summary>Full angle of the inner cone in degrees, inside which the light is at full strength.</summary>
    public float InnerSpotAngle { get; set; } = 20f;
    /// <summary>
    /// A spot's dim outer ring, as a share of its core's strength: with a share above 0 the inner cone is a bright
    /// core that fades into this spill, which ends at the outer cone; at 0 the light simply softens from the inner
    /// cone to the outer.
    /// </summary>
    public float Spill { get; set; }
    /// <summary>An image projected by a spot across its outer cone (rings and smudges of a reflector); none for plain.</summary>
    public Texture2D? Cookie { get; set; }
    /// <summary>Whether a spot casts shadows from what it lights.</summary>
    public bool Shadows { get; set; }

    protected internal override void OnLive() => World.GetSystem<RenderScene>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<RenderScene>().Remove(this);
}
