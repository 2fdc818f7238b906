namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// What one compiled variant of the surface shader works out. A software renderer runs both sides of every branch
/// for every pixel, even a branch no pixel of the draw takes, so each mesh is drawn by the variant that holds only
/// what can light it.
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>The torch's cone, cookie and falloff.</summary>
    Spot = 1,
    /// <summary>The torch's shadow map; only with <see cref="Spot"/>.</summary>
    Shadows = 2,
    /// <summary>A glint for shiny materials.</summary>
    Glint = 4,
    /// <summary>Carried by the camera: its own key and rim light instead of the torch and the moon.</summary>
    Held = 8,
    /// <summary>The moon on a surface wholly open to the sky.</summary>
    Moon = 16,
    /// <summary>The moon where the shelter map decides per pixel; only with <see cref="Moon"/>.</summary>
    MoonSheltered = 32,
    /// <summary>The point lights.</summary>
    PointLights = 64,
    All = 127,
}
