using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Game.EngineLayer;

/// <summary>
/// What a tap touches in the world: for every finger that landed this frame, in touch order, the first solid
/// collider on a ray from the main camera through the finger, within reach. Enumerate it with foreach; it
/// allocates nothing.
/// </summary>
public struct TapRay
{
    /// <summary>How far a tap reaches, measured along the ray from the camera.</summary>
    public const float Reach = 4.0f;

    private readonly World _world;
    private int _next;

    private TapRay(World world)
    {
        _world = world;
        _next = 0;
        Current = default;
    }

    public static TapRay Hits(World world) => new(world);

    public readonly TapRay GetEnumerator() => this;

    public RaycastHit Current { get; private set; }

    public bool MoveNext()
    {
        IReadOnlyList<Touch> touches = _world.Input.Touches;
        while (_next < touches.Count)
        {
            Touch touch = touches[_next++];
            if (touch.Phase != TouchPhase.Began) continue;
            Camera camera = Camera.Main(_world)
                ?? throw new InvalidOperationException($"a tap needs a camera tagged '{Camera.MainCameraTag}' or named '{Camera.MainCameraName}'");
            if (!At(_world, camera, touch.Position, out RaycastHit hit)) continue;
            Current = hit;
            return true;
        }
        return false;
    }

    /// <summary>
    /// What a tap at <paramref name="screenPoint"/> would touch now, if anything (a pointer hovering there, say). The
    /// reach counts from the camera itself, not from its near plane, so a door 4.1 units from the eye is out of it.
    /// </summary>
    public static bool At(World world, Camera camera, Vector2 screenPoint, out RaycastHit hit) =>
        world.GetSystem<PhysicsWorld>().Raycast(camera.Transform.Position, camera.ScreenPointToRay(screenPoint).Direction, out hit, Reach);
}
