using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using EngineColor = Hollowmere.Engine.Color;

namespace Hollowmere.Desktop.Tests;

/// <summary>The torch as the game holds it, drawn in a real window: how close it may come, what it shades, what it cuts.</summary>
[Collection(WindowCollection.Name)]
public sealed class TorchLightTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-torch-").FullName;
    private readonly World _world = new();
    private readonly GameObject _eye;
    private readonly GameObject _wall;

    public TorchLightTests()
    {
        _eye = new GameObject(_world, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        _eye.Transform.Position = new Vector3(0, 1.6f, 0);
        Camera camera = _eye.AddComponent<Camera>();
        camera.FieldOfView = 65;
        camera.Near = 0.1f;
        // Held below and right of the eye and reaching ahead of it, as in the player's hand.
        var beam = new GameObject(_world, "Beam");
        beam.Transform.SetParent(_eye.Transform, worldPositionStays: false);
        beam.Transform.LocalPosition = new Vector3(0.28f, -0.24f, 0.69f);
        Light torch = beam.AddComponent<Light>();
        torch.Type = LightType.Spot;
        torch.Intensity = 7;
        torch.Range = 16;
        torch.SpotAngle = 70;
        torch.InnerSpotAngle = 20;
        torch.Spill = 0.2f;
        torch.Shadows = true;
        _wall = Box("Wall", new Vector3(0, 1.6f, 3), new Vector3(8, 4, 0.1f), EngineColor.White);
    }

    [WindowFact]
    public void AWhiteWallAtArmsLengthClipsNothingAndAPostShadowsItOnlyWithShadowsOn()
    {
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "torch test" });

        _wall.Transform.Position = new Vector3(0, 1.6f, 0.45f);
        PixelImage close = Shot(platform, "close.png");
        Assert.Equal(0, Clipped(close));
        // Low and right of the eye, the spot lands low and right on so near a wall.
        Assert.True(close.Brightness(960, 620, 40, 40) > 150, "the hot spot should be bright");

        // A post 1.5 m ahead; the torch, low and right of the eye, throws its shadow left of it on a wall at 3 m.
        _wall.Transform.Position = new Vector3(0, 1.6f, 3);
        Box("Post", new Vector3(0, 1.6f, 1.5f), new Vector3(0.2f, 4, 0.2f), EngineColor.White);
        PixelImage shadowed = Shot(platform, "shadow.png");
        _world.GetSystem<RenderSettings>().Shadows = false;
        PixelImage unshadowed = Shot(platform, "no-shadow.png");

        double inShadow = shadowed.Brightness(566, 380, 14, 40), withoutShadow = unshadowed.Brightness(566, 380, 14, 40);
        Assert.True(inShadow < withoutShadow * 0.5, $"behind the post {inShadow:F0}, without shadows {withoutShadow:F0}");
        // Right of the post the wall is lit alike either way: no acne on it, nothing lifted off.
        Assert.InRange(shadowed.Brightness(720, 380, 14, 40), unshadowed.Brightness(720, 380, 14, 40) * 0.9, 255);
    }

    /// <summary>
    /// A box 30° off the torch's axis, inside its 35° outer edge, where only the fading spill reaches: a mesh the
    /// renderer judged to lie outside the cone would draw without the torch, as dark as with the torch off.
    /// </summary>
    [WindowFact]
    public void ABoxNearTheRimOfTheConeTakesTheSpill()
    {
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "torch rim test" });
        _wall.Transform.Position = new Vector3(0, -50, 0);
        Box("Rim", new Vector3(-0.9f, 1.4f, 2f), new Vector3(0.2f, 0.2f, 0.2f), EngineColor.White);

        double lit = Shot(platform, "rim.png").Brightness(378, 408, 16, 16);
        _eye.Transform.GetChild(0).GameObject.SetActive(false);
        double dark = Shot(platform, "rim-dark.png").Brightness(378, 408, 16, 16);

        Assert.True(lit > dark + 30, $"the box near the rim {lit:F0} with the torch, {dark:F0} without");
    }

    /// <summary>
    /// A software renderer builds a variant's code on its first draw, a stall in the middle of play. What the window
    /// prepares after a load holds the variants for inside the torch's cone and outside it, so turning a shiny
    /// surface from behind the player into the beam builds none.
    /// </summary>
    [WindowFact]
    public void TurningAroundAfterPreparingBuildsNoNewSurfaceVariant()
    {
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "variants test" });
        GameObject shiny = Box("Shiny", new Vector3(0, 1.6f, -3f), new Vector3(2, 2, 0.1f), EngineColor.White);
        shiny.GetComponent<MeshRenderer>()!.SharedMaterial!.Specular = 0.5f;

        platform.Prepare(_world);
        int built = platform.SurfaceVariants;
        _eye.Transform.EulerAngles = new Vector3(0, 180, 0);
        Shot(platform, "turned.png");

        Assert.Equal(built, platform.SurfaceVariants);
    }

    [WindowFact]
    public void WhatTheCameraCarriesIsDrawnOverAWallItReachesBehind()
    {
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "held torch test" });
        var held = new GameObject(_world, "Held");
        held.Transform.SetParent(_eye.Transform, worldPositionStays: false);
        held.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        MeshRenderer r = held.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Box(new Vector3(0.1f, 0.1f, 0.1f), EngineColor.White);
        r.SharedMaterial = new Material("lens") { Color = EngineColor.Black, Emission = new EngineColor(0.1f, 0.9f, 0.1f) };
        // The wall stands closer than the held box: by depth alone it would hide it.
        _wall.Transform.Position = new Vector3(0, 1.6f, 0.42f);

        (int red, int green, int blue) = Shot(platform, "held.png").At(640, 360);
        Assert.True(green > 150 && green > red + 60 && green > blue + 60, $"the centre shows ({red}, {green}, {blue}) instead of the held box");
    }

    [WindowFact]
    public void SmoothedEdgesBlendIntoTheDarkWhereUnsmoothedOnesStep()
    {
        _world.GetSystem<RenderSettings>().Fog = false;
        _wall.Transform.Position = new Vector3(0, -50, 0);
        // A glowing slab tilted across the view: its long edges are stairs of pixels unless smoothed.
        GameObject slab = Box("Slab", new Vector3(0, 1.6f, 2), new Vector3(0.6f, 0.6f, 0.02f), EngineColor.Black);
        slab.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = EngineColor.White;
        slab.Transform.EulerAngles = new Vector3(0, 0, 17);
        _eye.Transform.GetChild(0).GameObject.SetActive(false);

        int stepped, smoothed;
        using (var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "edges test" }))
            stepped = InBetween(Shot(platform, "stepped.png"));
        using (var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, AntiAliasing = true, Title = "edges test" }))
            smoothed = InBetween(Shot(platform, "smoothed.png"));
        Assert.True(smoothed > stepped * 3 + 100, $"pixels between dark and bright: {smoothed} smoothed, {stepped} not");
    }

    private static int InBetween(PixelImage image)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                (int r, _, _) = image.At(x, y);
                if (r is > 50 and < 200) count++;
            }
        return count;
    }

    private GameObject Box(string name, Vector3 at, Vector3 size, EngineColor color) => WindowRun.Box(_world, name, at, size, color);

    private PixelImage Shot(RaylibPlatform platform, string file) => WindowRun.Shot(platform, _world, Path.Combine(_temp, file));

    private static int Clipped(PixelImage image)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                (int r, int g, int b) = image.At(x, y);
                if (r >= 254 || g >= 254 || b >= 254) count++;
            }
        return count;
    }

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
