using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>What the house's walls hide: left out of the frame from the eye, and out of the shadow map from the torch.</summary>
internal sealed partial class SceneRenderer
{
    private readonly SightFan _eyeSight = new();
    private readonly SightFan _spotSight = new();

    /// <summary>How many meshes the walls hid from the eye and from the torch last frame.</summary>
    public int HiddenByWalls { get; private set; }

    private bool SeenFromEye(in Bounds3 bounds)
    {
        if (_eyeSight.MayShow(bounds)) return true;
        HiddenByWalls++;
        return false;
    }

    private bool SeenFromSpot(in Bounds3 bounds)
    {
        if (_spotSight.MayShow(bounds)) return true;
        HiddenByWalls++;
        return false;
    }
}
