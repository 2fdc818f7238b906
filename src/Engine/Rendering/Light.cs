namespace Hollowmere.Engine.Rendering;

public enum LightType
{
    Spot,
    Point,
}

/// <summary>
/// A light at its object. A spot shines along the object's forward axis with a soft edge between the inner and
/// outer cone; both kinds fade to nothing at <see cref="Range"/>.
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

    protected internal override void OnLive() => World.GetSystem<RenderScene>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<RenderScene>().Remove(this);
}
