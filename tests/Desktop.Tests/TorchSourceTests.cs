/*
 * Checks where SceneRenderer.SpotSource places a spot light and how far it reaches, for a light
 * parented to the camera and for one standing free, both built by the same rig.
 */
using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests;

public sealed class TorchSourceTests
{
    private static (Camera Camera, Light Torch) Rig(World world, bool carried)
    {
        var eye = new GameObject(world, "Main Camera");
        eye.Transform.Position = new Vector3(2, 1.6f, 5);
        eye.Transform.EulerAngles = new Vector3(0, 90, 0);
        Camera camera = eye.AddComponent<Camera>();
        var beam = new GameObject(world, "Beam");
        if (carried) beam.Transform.SetParent(eye.Transform, worldPositionStays: false);
        beam.Transform.LocalPosition = new Vector3(0.28f, -0.24f, 0.69f);
        // The five degree tilt sets the beam's axis apart from the camera's forward: a source slid
        // back along the camera's forward instead would score cos 5° = 0.9962 in the axis check,
        // not 1.
        beam.Transform.LocalEulerAngles = new Vector3(-5, 0, 0);
        Light torch = beam.AddComponent<Light>();
        torch.Type = LightType.Spot;
        torch.Range = 32;
        return (camera, torch);
    }

    [Fact]
    public void ACarriedTorchShinesFromTheEyesPlaneAlongItsOwnAxisReachingAsFar()
    {
        (Camera camera, Light torch) = Rig(new World(), carried: true);
        (Vector3 origin, float range) = SceneRenderer.SpotSource(torch, camera);

        Vector3 eye = camera.Transform.Position, axis = Vector3.Normalize(torch.Transform.Forward);
        // In the eye's plane, so a wall the player's body touches is always in front of it.
        Assert.Equal(0, Vector3.Dot(origin - eye, camera.Transform.Forward), 4);
        // On the beam's own line, behind where it was held.
        Vector3 back = torch.Transform.Position - origin;
        Assert.Equal(1, Vector3.Dot(Vector3.Normalize(back), axis), 4);
        // The range grows by the distance the source moved back, so the far end stays put: 0.69 /
        // cos 5° is about 0.693, giving 32.693.
        Assert.Equal(32 + back.Length(), range, 3);
    }

    [Fact]
    public void ALightNotCarriedByTheCameraStaysWhereItIs()
    {
        (Camera camera, Light torch) = Rig(new World(), carried: false);
        Assert.Equal((torch.Transform.Position, 32f), SceneRenderer.SpotSource(torch, camera));
    }
}
