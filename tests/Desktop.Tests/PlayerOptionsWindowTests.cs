/*
 * Checks in a real window how the player's options change the picture. Shoot builds a fresh room
 * with three flat plates, draws it at a given brightness and returns the screenshot, and Level
 * reads the mean brightness inside one plate. The brightness test compares two such pictures,
 * while the fullscreen test reads the window's size before, during and after the option is on.
 */
using System.Numerics;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Tests.Fixtures;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Options;

namespace Hollowmere.Desktop.Tests;

/// <summary>What only a window shows of the player's options: the brightness of the picture and undrawn touch controls.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerOptionsWindowTests
{
    // Two plates in the room's picture, in logical pixels from the lower-left corner: a near-black one, as the
    // brightness test's mark, and a white one standing for a touch control.
    private static readonly Rect MarkRect = new(500, 300, 120, 120);
    private static readonly Rect ControlRect = new(900, 100, 120, 120);

    /// <summary>
    /// Each call opens and closes its own window, so the two pictures share no world or platform.
    /// </summary>
    private static PixelImage Shoot(float brightness, bool controlDrawn)
    {
        var room = new TestRoom();
        room.World.GetSystem<RenderSettings>().Brightness = brightness;
        // The black plate covers the whole 1280 × 720 picture and hides the room. The other two
        // have the greater depth, 31 against 30, and lie over it.
        Plate(room.World, "Black", new Rect(0, 0, 1280, 720), new Color(0, 0, 0), 30);
        Plate(room.World, "Mark", MarkRect, new Color(0.04f, 0.04f, 0.04f), 31);
        Plate(room.World, "Control", ControlRect, new Color(1, 1, 1), 31).Drawn = controlDrawn;
        string shot = Path.Combine(Path.GetTempPath(), $"hollowmere-{Guid.NewGuid():N}.png");
        try
        {
            // The inner block closes the window before the picture is loaded; the file is deleted
            // in the end even if an assertion fails.
            using (var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Title = "options test" }))
            {
                WindowRun.Frames(platform, room.World, 4);
                Assert.True(platform.Screenshot(shot));
            }
            return WindowRun.Load(shot);
        }
        finally { File.Delete(shot); }
    }

    private static ScreenTexture Plate(World world, string name, Rect rect, Color colour, float depth)
    {
        var o = new GameObject(world, name);
        o.Transform.LocalPosition = new Vector3(0, 0, depth);
        // With no scale and no offset, the plate's place and size come from PixelInset alone.
        o.Transform.LocalScale = Vector3.Zero;
        var white = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) white.SetPixel(x, y, new Color(1, 1, 1));
        ScreenTexture face = o.AddComponent<ScreenTexture>();
        face.Texture = white;
        face.PixelInset = rect;
        face.Color = colour;
        return face;
    }

    /// <summary>
    /// Rects count up from the bottom, image rows down from the top. MarkRect (500, 300, 120, 120)
    /// gives row 720 - 420 + 20 = 320 and column 520, with 80 × 80 pixels read. The 20 pixels left
    /// out on each side keep the plate's edges out of the mean.
    /// </summary>
    private static double Level(PixelImage image, Rect r) =>
        image.Brightness((int)r.X + 20, 720 - (int)(r.Y + r.Height) + 20, (int)r.Width - 40, (int)r.Height - 40);

    [WindowFact]
    public void The_fullscreen_option_fills_the_screen_and_turning_it_off_gives_the_window_back()
    {
        var room = new TestRoom();
        try
        {
            using var platform = WindowRun.Open(new WindowOptions { Mute = true, Touch = true, Width = 640, Height = 360, Title = "fullscreen test" });
            WindowRun.Frames(platform, room.World, 3);
            (int Width, int Height) windowed = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

            // The option is static and takes effect as frames run, hence the five frames before
            // the size is read.
            PlayerOptions.Fullscreen = true;
            WindowRun.Frames(platform, room.World, 5);
            (int Width, int Height) full = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            PlayerOptions.Fullscreen = false;
            WindowRun.Frames(platform, room.World, 5);

            // The sizes are compared only after fullscreen is off again, so a wrong one does not
            // end the test in fullscreen.
            Assert.Equal((640, 360), windowed);
            Assert.Equal((Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0)), full);
            Assert.Equal((640, 360), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        }
        finally { AppStatics.ResetAll(); }
    }

    [WindowFact]
    public void Brightness_lifts_the_near_black_mark_in_the_screenshot_and_an_undrawn_control_is_not_drawn()
    {
        PixelImage plain = Shoot(1f, controlDrawn: true);
        PixelImage bright = Shoot(2f, controlDrawn: false);

        double markPlain = Level(plain, MarkRect), markBright = Level(bright, MarkRect);
        // 0.04 of 255 is about 10, and at brightness 2 about 0.2 × 255 = 51; both ranges leave
        // room for rounding.
        Assert.InRange(markPlain, 5, 16);
        // A power of one half: 0.04 of full comes up to about 0.2.
        Assert.InRange(markBright, 40, 65);
        Assert.True(Level(plain, ControlRect) > 240);
        Assert.True(Level(bright, ControlRect) < 5);
        // This square lies on the black plate, clear of the mark and the control. Zero raised to a
        // power stays zero, so brightness must not lift it.
        Assert.True(Level(bright, new Rect(200, 300, 120, 120)) < 3, "black stays black");
    }
}
