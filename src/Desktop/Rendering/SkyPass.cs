using System.Numerics;
using Hollowmere.Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Draws the night sky behind the world: one screen-filling quad at the far end of the depth range, after the opaque
/// surfaces, so the depth test leaves it only the pixels nothing covered (none at all in a closed room) and glass
/// drawn after it still shows it. No fog and no view distance apply: the sky is as far as the camera can see.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _forward, _right, _up, _zenith, _horizon, _moon, _band, _stars, _clouds;

    public SkyPass()
    {
        Shader s = _shader = GpuResources.LoadShader(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        int At(string name) => Raylib.GetShaderLocation(s, name);
        _forward = At("rayForward");
        _right = At("rayRight");
        _up = At("rayUp");
        _zenith = At("zenith");
        _horizon = At("horizon");
        _moon = At("moonDir");
        _band = At("bandAxis");
        _stars = At("stars");
        _clouds = At("clouds");
    }

    /// <param name="clouds">The cloud texture on the card, or none (id 0) to leave the band out.</param>
    public void Draw(NightSky sky, Engine.Transform eye, float fieldOfView, float aspect, RlTexture clouds)
    {
        float tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        SetVec3(_forward, Vector3.Normalize(eye.Forward));
        SetVec3(_right, Vector3.Normalize(eye.Right) * (tanY * aspect));
        SetVec3(_up, Vector3.Normalize(eye.Up) * tanY);
        SetVec3(_zenith, RaylibConvert.ToVector3(sky.Zenith));
        SetVec3(_horizon, RaylibConvert.ToVector3(sky.Horizon));
        Vector3 moon = sky.MoonDirection.LengthSquared() > 0 ? Vector3.Normalize(sky.MoonDirection) : Vector3.UnitY;
        SetVec3(_moon, moon);
        // The cloud band runs across the sky square to the moon's bearing, tilted a little up.
        SetVec3(_band, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, moon) + new Vector3(0, 0.15f, 0)));
        SetFloat(_stars, sky.Stars);
        SetFloat(_clouds, clouds.Id == 0 ? 0f : 1f);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(clouds.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
    private void SetFloat(int loc, float v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Float);

    public void Dispose() => GpuResources.Unload(_shader);
}
