/*
 * Builds the small scene shared by the tap, pick-up and hint tests on top of the test's own engine
 * world. Creating a room spawns the camera and the two counters; things, signs and the tap
 * controller are added when a test asks for them. Things are placed along the camera's ray through
 * a screen point, so a tap at that same point meets them. Tap feeds touches into the test and
 * advances its frames.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>
/// A camera with the counters and signs the tap behaviours use, and tagged things put in front of it at a chosen
/// screen point and reach.
/// </summary>
internal sealed class TapRoom
{
    /// <summary>
    /// The points are 400 pixels apart at the same height, so a thing placed at one is out of the
    /// way of a tap at the other.
    /// </summary>
    public static readonly Vector2 Centre = new(640, 360), Left = new(240, 360);

    private readonly EngineTestBase _test;

    public TapRoom(EngineTestBase test)
    {
        _test = test;
        Camera = test.Spawn<Camera>(Camera.MainCameraName);
        Books = test.Spawn<CountBooks>("BooksCounter");
        Books.bookText = test.Spawn<ScreenText>("BookText");
        Books.allaBooksSkylt = Sign("AllBooksFoundSign");
        Keys = test.Spawn<CountKeys>("KeyCounter");
        Keys.keyText = test.Spawn<ScreenText>("KeyText");
    }

    public Camera Camera { get; }
    public CountBooks Books { get; }
    public CountKeys Keys { get; }

    public GameObject Sign(string name)
    {
        GameObject sign = _test.Spawn(name);
        // The sign is switched off before its component is added, so it begins hidden and a test
        // that finds it active knows that something raised it.
        sign.SetActive(false);
        sign.AddComponent<TextInactivate>();
        return sign;
    }

    /// <summary>A thin box tagged <paramref name="tag"/> whose face lies <paramref name="reach"/> from the camera along the ray through <paramref name="screen"/>.</summary>
    public GameObject Thing(string name, string tag, Vector2 screen, float reach = 2f)
    {
        Ray ray = Camera.ScreenPointToRay(screen);
        // The position is the box's centre, so half its depth of 0.1 is added to bring the near
        // face to the reach: a reach of 3.9 puts the centre at 3.95.
        GameObject thing = _test.Spawn(name, Camera.Transform.Position + ray.Direction * (reach + 0.05f));
        thing.Tag = tag;
        thing.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.1f);
        return thing;
    }

    /// <summary>
    /// Spawns the controller with a differently named sound for each clip field, so that a list of
    /// heard names shows which field was used. It reads the room's own counters, so a test changes
    /// what a tap does by setting Keys.keys or Books.books.
    /// </summary>
    public OpenDoor TapController()
    {
        OpenDoor taps = _test.Spawn<OpenDoor>("TapController", new Vector3(0, 0, -1));
        taps.cellarDoorOpen = Props.Sound("door_open");
        taps.cellarDoorClose = Props.Sound("door_close");
        taps.cellarDoorUnlock = Props.Sound("door_unlock");
        taps.doorLockedLjud = Props.Sound("door_locked");
        taps.garderobDoorOpen = Props.Sound("wardrobe_open");
        taps.garderobDoorClose = Props.Sound("wardrobe_close");
        taps.openEnterDoor = Props.Sound("door_entrance_open");
        taps.touchExitDoor = Props.Sound("door_exit_refuse");
        taps.touchExitDoorSkylt = Sign("ExitNeedsBooksSign");
        taps.DoorIsLockedSkylt = Sign("DoorIsLockedSign");
        taps.oneKeyUsedSkylt = Sign("OneKeyUsedSign");
        taps.keyCounter = Keys.GameObject;
        taps.bookCounter = Books.GameObject;
        taps.screenSoundHolder = Track<PlayMusic>("ScreenSound");
        taps.HuntingMusicHolder = Track<FadeHuntMusic>("HuntingMusic");
        return taps;
    }

    private GameObject Track<T>(string name) where T : Behaviour, new()
    {
        GameObject holder = _test.Spawn(name);
        // The volume is set to a known 1 before the behaviour is added, which gives the fade test
        // its starting value.
        holder.AddComponent<Engine.Audio.AudioSource>().Volume = 1f;
        holder.AddComponent<T>();
        return holder;
    }

    /// <summary>Fingers land at these points in this frame, in this order, and lift in the next.</summary>
    public void Tap(params Vector2[] points)
    {
        // The index serves as the finger's id. All fingers go down before the tick, so they land
        // in the same frame.
        for (int i = 0; i < points.Length; i++) _test.TouchDown(i, points[i].X, points[i].Y);
        _test.Tick();
        // Lifting the fingers and running another tick frees the ids, so the next call with the
        // same ids counts as new landings.
        for (int i = 0; i < points.Length; i++) _test.TouchUp(i);
        _test.Tick();
    }
}
