using System.Numerics;
using Hollowmere.Engine.Rendering;
using EngineColor = Hollowmere.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The border between engine and Raylib types. The engine is left-handed and OpenGL right-handed; the one place
/// that converts is <see cref="ViewMatrix"/>, which mirrors z after the camera's own transform. Everything else
/// (meshes, model matrices, lights, fog) stays in engine space, and the shaders light in engine space too.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static RlColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>Raylib stores matrices for column vectors; System.Numerics for row vectors.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>World to OpenGL eye space: the camera's inverse transform, then z mirrored so the camera looks down −z.</summary>
    public static Matrix4x4 ViewMatrix(Camera camera) => ToRaylib(camera.WorldToCamera * MirrorZ);

    public static Matrix4x4 ProjectionMatrix(Camera camera, float aspect) =>
        Raylib_cs.Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.Near, camera.Far);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
