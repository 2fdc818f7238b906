using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using EngineColor = Hollowmere.Engine.Color;

namespace Hollowmere.Desktop.Tests;

/// <summary>The night sky and the moon's light, drawn in a real window over a small yard with a roofed shed.</summary>
[Collection(WindowCollection.Name)]
public sealed class NightSkyTests : IDisposable
{
    private static readonly Vector3 MoonAt = Vector3.Normalize(new Vector3(0, 0.35f, 1));
    private readonly string _temp = Directory.CreateTempSubdirectory("hollowmere-sky-").FullName;
    private readonly World _world = new();
    private readonly GameObject _eye;
    private readonly NightSky _sky;

    public NightSkyTests()
    {
        _eye = new GameObject(_world, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        _eye.Transform.Position = new Vector3(0, 1.6f, 0);
        Camera camera = _eye.AddComponent<Camera>();
        camera.Far = 120;
        RenderSettings settings = _world.GetSystem<RenderSettings>();
        settings.AmbientLight = EngineColor.Black;
        settings.Shadows = false;
        settings.Fog = false;
        _sky = _world.GetSystem<NightSky>();
        _sky.Enabled = true;
        _sky.MoonDirection = MoonAt;
        _sky.MoonLight = new EngineColor(0.5f, 0.5f, 0.5f);
        // A shelter map 20 × 20 m round the origin, roofed up to 3 m over x > 0 only.
        var shelter = new Texture2D(2, 1) { Smooth = false, Wrap = TextureWrap.Clamp };
        shelter.SetPixel(1, 0, new EngineColor(0.3f, 0.3f, 0.3f));
        _sky.Shelter = shelter;
        _sky.ShelterCorner = new Vector3(-10, 0, -10);
        _sky.ShelterExtent = new Vector3(20, 10, 20);
    }

    [WindowFact]
    public void TheMoonAndStarsShowWhereNothingStandsAndTheMoonLightsOnlyTheOpenGround()
    {
        using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "sky test" });

        _eye.Transform.EulerAngles = new Vector3(-MathF.Asin(MoonAt.Y) * 180 / MathF.PI, 0, 0);
        PixelImage sky = Shot(platform, "sky.png");
        (int mr, int mg, int mb) = sky.At(640, 360);
        Assert.True(mb > 150 && mr < 254 && mg < 254 && mb < 254, $"the moon at the centre is ({mr}, {mg}, {mb})");
        Assert.True(sky.Brightness(600, 20, 80, 40) > sky.Brightness(600, 690, 80, 20),
            "the sky should be brighter overhead than towards the horizon");
        Assert.True(Stars(sky) > 5, "stars should show in the open sky");

        // A wall in front hides all of it: the sky fills only what the world leaves empty.
        GameObject wall = Box("Wall", new Vector3(0, 1.6f, 4), new Vector3(40, 40, 0.2f), EngineColor.Black);
        Assert.True(Shot(platform, "wall.png").Brightness(0, 0, 1280, 720) < 1, "the sky should not show through a wall");
        wall.Transform.Position = new Vector3(0, -100, 0);

        // Looking down at white ground, half of it roofed over (x > 0), the open half in the moon's light.
        Box("Ground", new Vector3(0, -0.05f, 3), new Vector3(12, 0.1f, 12), EngineColor.White);
        _eye.Transform.EulerAngles = new Vector3(70, 0, 0);
        PixelImage ground = Shot(platform, "ground.png");
        double open = ground.Brightness(240, 330, 80, 60), roofed = ground.Brightness(960, 330, 80, 60);
        Assert.True(open > 40 && roofed < 3, $"open ground {open:F0}, roofed ground {roofed:F0}");
    }

    // Small bright points on the darker sky above the moon's halo.
    private static int Stars(PixelImage image)
    {
        int count = 0;
        for (int y = 2; y < 200; y++)
            for (int x = 2; x < image.Width - 2; x++)
            {
                (int r, _, _) = image.At(x, y);
                (int left, _, _) = image.At(x - 2, y);
                (int above, _, _) = image.At(x, y - 2);
                if (r > 40 && r > left + 25 && r > above + 25) count++;
            }
        return count;
    }

    private GameObject Box(string name, Vector3 at, Vector3 size, EngineColor color) => WindowRun.Box(_world, name, at, size, color);

    private PixelImage Shot(RaylibPlatform platform, string file) => WindowRun.Shot(platform, _world, Path.Combine(_temp, file));

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
