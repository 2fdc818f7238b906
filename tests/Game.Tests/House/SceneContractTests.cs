/*
 * Holds the scene files to the names, paths, tags and clips that the game's behaviours rely on.
 * Such links are plain strings, so a renamed object or clip would still compile and would only
 * show when the game looks for it. The tests share one loaded scene and only read from it, without
 * running a frame, so they see it as it stands right after loading. Two tables drive the clip
 * checks: one goes by tag, the other by path.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Animations;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Tests.House;

/// <summary>The game scene carries every object, tag and clip the behaviours look up or start.</summary>
public class SceneContractTests : IClassFixture<LoadedGameScene>
{
    private readonly LoadedGameScene _scene;

    /// <summary>
    /// The test class is created anew for each test while the fixture is shared, so the world is
    /// made current again every time in case another test has changed it.
    /// </summary>
    public SceneContractTests(LoadedGameScene scene)
    {
        _scene = scene;
        World.Current = scene.World;
    }

    [Fact]
    public void Named_objects_the_behaviours_look_up_are_there_and_active()
    {
        // These are looked up by bare name with Find, as opposed to the full paths used by Get,
        // and the waypoints Nav1 to Nav14 are added to the list below.
        string[] names = ["Main Camera", "Player", "PlayerSpawn", "LookAt", "ScreenEffect", "House", "Stair", "Mom", "Baby", "Veyra"];
        foreach (string name in names.Concat(Enumerable.Range(1, 14).Select(i => $"Nav{i}")))
            Assert.True(_scene.World.Find(name) is not null, $"no active object named '{name}'");
    }

    [Fact]
    public void Floors_are_named_and_tagged_for_footsteps_and_the_ghost()
    {
        // The stair must not share the Terrain tag of the house and the ground, so code that goes
        // by the tag can tell it from them.
        GameObject house = _scene.Get("House"), stair = _scene.Get("Stair"), terrain = _scene.Get("Terrain");
        Assert.Equal("Terrain", house.Tag);
        Assert.NotEqual("Terrain", stair.Tag);
        Assert.Equal("Terrain", terrain.Tag);
        // All three need a collider to be stood on, and must be static, whatever their tag.
        foreach (GameObject floor in new[] { house, stair, terrain })
        {
            Assert.True(floor.IsStatic);
            Assert.NotNull(floor.GetComponent<Collider>());
        }
    }

    [Fact]
    public void Player_rig_has_body_trigger_head_camera_listener_and_torch()
    {
        GameObject player = _scene.Get("Player");
        Assert.Equal("Player", player.Tag);
        Assert.NotNull(player.GetComponent<CharacterController>());
        // The player may carry several colliders, so the whole list is searched for a trigger;
        // asking for a single collider could return a solid one.
        var colliders = new List<Collider>();
        player.GetComponents(colliders);
        Assert.Contains(colliders, c => c.IsTrigger);
        Assert.NotNull(player.GetComponent<AudioSource>());
        GameObject camera = _scene.Get("Player/Head/HeadBob/Main Camera");
        Assert.Equal("MainCamera", camera.Tag);
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.NotNull(camera.GetComponent<AudioListener>());
        // The camera that the engine picks as the main one must be this very component, so another
        // camera winning the choice fails here.
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main(_scene.World));
        Light beam = _scene.Get("Player/Head/HeadBob/Main Camera/Flashlight/Beam").GetComponent<Light>()!;
        Assert.Equal(LightType.Spot, beam.Type);
        Assert.NotNull(_scene.Get("Player/Head/HeadBob/Main Camera/Flashlight/Model").GetComponent<MeshRenderer>());
        // The torch's sway clips move it about where it rests, so it must rest there or jump at the first step.
        Assert.Equal(ClipLibrary.FlashlightRest, _scene.Get("Player/Head/HeadBob/Main Camera/Flashlight").Transform.LocalPosition);
    }

    // Tag of the objects, how many the house must hold at least, and the clips each must carry.
    public static readonly TheoryData<string, int, string[]> TaggedHolders = new()
    {
        { "doorRclosed", 10, ["DoorOpenR", "DoorCloseR", "DoorDead"] },
        { "doorRopen", 3, ["DoorOpenR", "DoorCloseR", "DoorDead"] },
        { "doorLocked", 2, ["DoorOpenR"] },
        { "enterDoor", 1, ["OpenEnterDoor"] },
        { "ExitDoor", 1, [] },
        { "gardeVdoorClosed", 2, ["garderobVopen", "garderobVclose"] },
        { "gardeHdoorClosed", 2, ["garderobHopen", "garderobHclose"] },
        { "cabinetVdoorClosed", 2, ["cabinetVdoorOpen", "cabinetVdoorClose"] },
        { "cabinetHdoorClosed", 2, ["cabinetHdoorOpen", "cabinetHdoorClose"] },
        { "book", 24, [] },
        { "doorKey", 6, [] },
        { "mapTable", 1, [] },
        { "babyBite", 1, [] },
        { "momRivHand", 1, [] },
    };

    [Theory]
    [MemberData(nameof(TaggedHolders))]
    public void Tagged_objects_carry_a_collider_and_their_clips(string tag, int atLeast, string[] clips)
    {
        // Tagged also returns inactive objects, which the counts depend on: 24 books are eight
        // books at three spots each and 6 keys are two at three, though just one spot of each
        // three is active.
        List<GameObject> tagged = _scene.Tagged(tag);
        Assert.True(tagged.Count >= atLeast, $"{tagged.Count} objects tagged '{tag}', expected at least {atLeast}");
        foreach (GameObject o in tagged)
        {
            Assert.True(o.GetComponent<Collider>() is not null, $"'{o.Transform.Path}' has no collider for rays and triggers to find");
            // An empty clip list in the table means that a collider is enough, so objects such as
            // books and keys need no Animation component.
            if (clips.Length == 0) continue;
            Animation holder = o.GetComponent<Animation>() ?? throw new Xunit.Sdk.XunitException($"'{o.Transform.Path}' has no animation holder");
            // Clips beyond those listed are allowed; the names must match exactly, including case.
            foreach (string clip in clips) Assert.Contains(holder.Clips, c => c.Name == clip);
        }
    }

    // Holders the player and the figures start clips on, by path, with the clips they need.
    public static readonly TheoryData<string, string[]> Holders = new()
    {
        { "Player/Head/HeadBob", ["HeadBobAnimation"] },
        { "Player/Head/HeadBob/Main Camera/Flashlight", ["FlashlightWalk", "FlashlightIdle"] },
        { "Mom/Model", ["Walk", "idle"] },
        { "Mom/Model/Head", ["ManiacHeadAnim"] },
        { "Baby/Model", ["Walk", "idle"] },
        { "Baby/Model/Head", ["ManiacBabyHeadAnim"] },
        { "Veyra/Model", ["Attack"] },
        { "BigHead/Rise", ["BigHeadRise"] },
        { "MomFly/Flight", ["MomFlyAcross"] },
    };

    /// <summary>
    /// Goes by path because these holders are single objects at known places. A wrong path already
    /// fails inside Get, with the path in the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holders))]
    public void Figures_and_rig_hold_their_clips(string path, string[] clips)
    {
        Animation holder = _scene.Get(path).GetComponent<Animation>()!;
        foreach (string clip in clips) Assert.Contains(holder.Clips, c => c.Name == clip);
    }

    [Fact]
    public void Every_clip_moves_only_objects_under_its_holder()
    {
        // Failures are gathered and reported together, so one run names all the broken curves
        // instead of stopping at the first.
        var missing = new List<string>();
        foreach (GameObject o in _scene.World.Objects.All)
        {
            // Objects with no Animation are passed over. For the rest, a curve's path is resolved
            // from the holder's own transform, so moving or renaming a child breaks the curves
            // that name it.
            if (o.GetComponent<Animation>() is not Animation holder) continue;
            foreach (AnimationClip clip in holder.Clips)
                foreach (TransformCurve curve in clip.Curves)
                    if (o.Transform.Find(curve.Path) is null) missing.Add($"{o.Transform.Path}: '{clip.Name}' moves '{curve.Path}'");
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Figures_have_eyes_rays_holders_arm_and_damaging_bodies()
    {
        foreach (string chaser in new[] { "Mom", "Baby" })
        {
            // Get throws when a path is missing, so the bare calls are themselves the check that
            // these parts exist.
            foreach (string part in new[] { "EyeFront", "EyeBack", "SightRay", "DoorRay", "Breath", "Scream", "ArmSmash" })
                _scene.Get($"{chaser}/{part}");
            Assert.NotNull(_scene.Get(chaser).GetComponent<Engine.Navigation.NavMeshAgent>());
            Assert.NotNull(_scene.Get($"{chaser}/Breath").GetComponent<AudioSource>());
            // The arm has to start switched off, otherwise its striking body would be present
            // before any alarm.
            Assert.False(_scene.Get($"{chaser}/ArmSmash").ActiveSelf);
        }
        // The striking bodies swing under the arm objects that the chasers switch on with the alarm.
        Assert.Equal("babyBite", _scene.Get("Baby/ArmSmash/Reach").Tag);
        // The tag belongs on the Reach child that does the striking, not on the arm object that is
        // switched on and off.
        Assert.Equal("momRivHand", _scene.Get("Mom/ArmSmash/Reach").Tag);
        foreach (string part in new[] { "VeyraEyes", "VeyraRight", "VeyraLeft", "LookAt" }) _scene.Get($"Veyra/{part}");
        Assert.NotNull(_scene.Get("Veyra").GetComponent<Rigidbody>());
    }

    [Fact]
    public void Books_and_keys_each_lie_at_the_one_of_their_three_spots_that_was_drawn()
    {
        // Runs over ten groups, Book 1 to Book 8 and then Key 1 and Key 2, whose names also make
        // up the paths of the placement objects and the spots.
        foreach (string group in Enumerable.Range(1, 8).Select(i => $"Book {i}").Concat(["Key 1", "Key 2"]))
        {
            // For "Book 3" this reads RandomBookPlace on "Placement/Book 3 place"; keys use
            // RandomKeyPlace. Reading the drawn number instead of expecting a fixed one lets the
            // check hold whichever spot was chosen.
            int drawn = ((RandomPlace)_scene.Get($"Placement/{group} place").GetComponent(group.StartsWith("Book") ? "RandomBookPlace" : "RandomKeyPlace")!).number;
            Assert.InRange(drawn, 1, 3);
            // With 2 drawn, Spot 2 must be active and Spots 1 and 3 inactive, so neither a missing
            // nor a doubled item gets through.
            for (int spot = 1; spot <= 3; spot++)
                Assert.True(_scene.Get($"{group}/Spot {spot}").ActiveSelf == (spot == drawn), $"{group}/Spot {spot}, drawn {drawn}");
        }
        // Exactly two, one for each key group above; the tag table asks only for at least two.
        Assert.Equal(2, _scene.Tagged("doorLocked").Count);
    }

    [Fact]
    public void Hud_and_overlays_are_screen_textures_and_start_as_the_game_expects()
    {
        string[] shown = ["Joystick", "JoystickRing", "FlashlightButton", "OptionButton", "HealthMeter", "BooksCounter", "KeyCounter", "ScreenEffect", "BlackScreen"];
        string[] hidden = ["MapButton", "MapScreen", "FlashlightMap", "FlashlightDarkness", "GameOverText", "OptionsMenu", "QuitGameMenu", "OneMoreChanceMenu", "NetworkProblemMenu", "LoadingBlack",
            "DoorIsLockedSign", "OneKeyUsedSign", "ExitNeedsBooksSign", "AllBooksFoundSign", "FindTheMapSign"];
        // Shown elements must be active and have a ScreenTexture, while hidden ones are checked
        // just for being inactive.
        foreach (string name in shown)
        {
            GameObject o = _scene.Get(name);
            Assert.True(o.ActiveSelf, $"{name} starts hidden");
            Assert.NotNull(o.GetComponent<ScreenTexture>());
        }
        foreach (string name in hidden) Assert.False(_scene.Get(name).ActiveSelf, $"{name} starts shown");
        // ScreenEffect is active from the start yet must be fully transparent, or it would tint
        // the view before anything has happened.
        Assert.Equal(0f, _scene.Get("ScreenEffect").GetComponent<ScreenTexture>()!.Color.A);
        // The starting text has to agree with the eight book groups in the scene.
        Assert.Equal("0 / 8", _scene.Get("BooksCounter/BookText").GetComponent<ScreenText>()!.Text);
        Assert.NotNull(_scene.Get("Furniture/Washer 2/Lucka").GetComponent<MeshRenderer>());
    }
}
