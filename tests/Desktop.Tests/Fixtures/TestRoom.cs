using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Fixtures;

/// <summary>
/// A small dark room in front of the main camera, lit by a flashlight on the camera, with fog, a grey half-alpha
/// screen texture in the lower-left corner and a line of screen text.
/// </summary>
internal sealed class TestRoom
{
    /// <summary>Where the overlay sits, in logical pixels from the lower-left corner.</summary>
    public static readonly Rect OverlayRect = new(40, 40, 200, 120);

    public TestRoom() : this(new World(1)) { }

    /// <summary>Builds the room into a world that already runs (a scene's set-up behaviour).</summary>
    public TestRoom(World world)
    {
        World = world;
        var settings = World.GetSystem<RenderSettings>();
        settings.Fog = true;
        settings.FogDensity = 0.08f;

        var wall = new Material("wall") { Color = new Color(0.85f, 0.8f, 0.7f) };
        Box("Floor", new Vector3(0, -0.1f, 5), new Vector3(10, 0.2f, 14), wall);
        Box("Ceiling", new Vector3(0, 3.1f, 5), new Vector3(10, 0.2f, 14), wall);
        Box("Back wall", new Vector3(0, 1.5f, 8), new Vector3(10, 3, 0.2f), wall);
        Box("Left wall", new Vector3(-5, 1.5f, 5), new Vector3(0.2f, 3, 14), wall);
        Box("Right wall", new Vector3(5, 1.5f, 5), new Vector3(0.2f, 3, 14), wall);
        // A red marker to the right of the view: a mirrored renderer would show it on the left.
        Marker = Box("Marker", new Vector3(1.6f, 1.5f, 6), new Vector3(0.8f, 0.8f, 0.8f), new Material("marker") { Color = new Color(1f, 0.1f, 0.1f) });

        var cameraObject = new GameObject(World, Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 1.5f, 0);
        Camera = cameraObject.AddComponent<Camera>();
        Flashlight = cameraObject.AddComponent<Light>();
        Flashlight.Type = LightType.Spot;
        // Light falls off with the square of the distance: this lights the back wall, 8 m away, at about half.
        Flashlight.Intensity = 60f;
        Flashlight.Range = 18f;
        Flashlight.SpotAngle = 40f;
        Flashlight.InnerSpotAngle = 18f;

        var overlayImage = new Texture2D(8, 8, "overlay");
        overlayImage.Fill(Color.White);
        var overlayObject = new GameObject(World, "Overlay");
        overlayObject.Transform.LocalScale = Vector3.Zero;
        Overlay = overlayObject.AddComponent<ScreenTexture>();
        Overlay.Texture = overlayImage;
        Overlay.Color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        Overlay.PixelInset = OverlayRect;

        var textObject = new GameObject(World, "Caption");
        textObject.Transform.LocalPosition = new Vector3(0.5f, 0.95f, 0);
        Caption = textObject.AddComponent<ScreenText>();
        Caption.Text = "Hollowmere test room";
        Caption.FontSize = 32;
        Caption.Anchor = TextAnchor.UpperCenter;
    }

    public World World { get; }
    public Camera Camera { get; }
    public Light Flashlight { get; }
    public ScreenTexture Overlay { get; }
    public ScreenText Caption { get; }

    public GameObject Marker { get; }

    private GameObject Box(string name, Vector3 position, Vector3 size, Material material)
    {
        var o = new GameObject(World, name) { IsStatic = true };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Box(size, Color.White);
        r.SharedMaterial = material;
        return o;
    }
}
