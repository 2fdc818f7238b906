using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis. Screen points are pixels of the logical
/// screen with the origin at the lower-left corner and y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const string MainCameraName = "Main Camera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    /// <summary>Among several live cameras the highest depth is drawn.</summary>
    public float Depth { get; set; }

    public float Aspect => World.ScreenHeight > 0 ? (float)World.ScreenWidth / World.ScreenHeight : 1f;

    /// <summary>The live camera on the object tagged "MainCamera" or named "Main Camera", if there is one.</summary>
    public static Camera? Main(World world)
    {
        RenderScene? scene = world.TryGetSystem<RenderScene>();
        if (scene is null) return null;
        Camera? named = null;
        IReadOnlyList<Camera> cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.GameObject.CompareTag(MainCameraTag)) return c;
            if (named is null && c.GameObject.Name == MainCameraName) named = c;
        }
        return named;
    }

    /// <summary>The camera the renderer draws through: the main camera, else the deepest live one.</summary>
    public static Camera? Drawn(World world)
    {
        Camera? main = Main(world);
        if (main is not null) return main;
        RenderScene? scene = world.TryGetSystem<RenderScene>();
        if (scene is null) return null;
        Camera? best = null;
        for (int i = 0; i < scene.Cameras.Count; i++)
            if (best is null || scene.Cameras[i].Depth > best.Depth) best = scene.Cameras[i];
        return best;
    }

    /// <summary>A ray from the near plane through the screen point, in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        Vector3 local = ViewDirection(screenPoint);
        Vector3 origin = Transform.Position + Transform.TransformDirection(local * Near);
        return new Ray(origin, Transform.TransformDirection(local));
    }

    /// <summary>The world point under the screen point (x, y) at distance z in front of the camera (along its axis).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 local = ViewDirection(new Vector2(screen.X, screen.Y)) * screen.Z;
        return Transform.Position + Transform.TransformDirection(local);
    }

    /// <summary>The screen point (pixels, lower-left origin) of a world point, with its depth along the camera's axis in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformDirection(world - Transform.Position);
        if (MathF.Abs(local.Z) < MathX.Epsilon) return new Vector3(float.NaN, float.NaN, local.Z);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float nx = local.X / (local.Z * tanHalf * Aspect);
        float ny = local.Y / (local.Z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * World.ScreenWidth, (ny + 1f) * 0.5f * World.ScreenHeight, local.Z);
    }

    /// <summary>World-to-camera matrix (row vectors), left-handed: the camera looks along +z of its own space.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out Matrix4x4 inverse);
            return inverse;
        }
    }

    // The direction in camera space through a screen point, scaled so that its z is 1.
    private Vector3 ViewDirection(Vector2 screenPoint)
    {
        float w = MathF.Max(1, World.ScreenWidth), h = MathF.Max(1, World.ScreenHeight);
        float nx = screenPoint.X / w * 2f - 1f;
        float ny = screenPoint.Y / h * 2f - 1f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        return new Vector3(nx * tanHalf * (w / h), ny * tanHalf, 1f);
    }

    protected internal override void OnLive() => World.GetSystem<RenderScene>().Add(this);

    protected internal override void OnStopped() => World.GetSystem<RenderScene>().Remove(this);
}
