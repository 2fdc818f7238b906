/*
 * Checks that scene text becomes the right objects, components, references and system settings.
 * Each test loads text through the helpers of SceneTestBase, then looks objects up by their path,
 * such as Player/Head, and compares what it finds. The tests cover the kinds of value, the moment
 * fields are set and components start, and included files with their templates.
 */
using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Scenes;

public class SceneBuildTests : SceneTestBase
{
    /// <summary>
    /// The layout matters: indentation decides what belongs to what, and Player comes before Lamp
    /// so that its references can only be resolved once all objects are known.
    /// </summary>
    private const string House = """
        # Forward references: the player names the lamp and the camera before either exists.
        system RenderSettings
          FogDensity = 0.3
          FogColor = 0.1 0.2 0.3

        object Player
          tag = Player
          layer = IgnoreRaycast
          position = 1 2 3
          rotation = 0 90 0
          scale = 2 2 2
          component Probe
            speed = 4.5
            count = -3
            flag = true
            label = a bare string      # comment after a value
            offset = 1 -2 3.5
            size2 = 5 6
            tint = 1 0.5 0
            area = 10 20 30 40
            mood = Angry
            turn = 0 180 0
            target = Lamp
            anchor = Player/Head/Main Camera
            buddy = Lamp
            points = [Lamp, Player/Head, "Player/Head/Main Camera"]
            pictures = [Wall, Floor]
            picture = Wall
            style.size = 24
            Weight = 70
            Names = [one, "two, three"]
          object Head
            position = 0 0.7 0
            object Main Camera
              component Marker
                note = "quoted # not a comment"

        object Lamp
          static = true
          component Probe
            buddy = .
            target = ../Player
            picture = none
            label = none
        """;

    [Fact]
    public void ObjectsPropertiesAndEveryKindOfValueAreBuilt()
    {
        LoadText(House);

        GameObject player = Get("Player");
        Assert.Equal("Player", player.Tag);
        Assert.Equal(Layers.IgnoreRaycast, player.Layer);
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        // The angle goes through a quaternion and back, so it is compared to three decimals.
        Assert.Equal(90, player.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), player.Transform.LocalScale);
        Assert.Same(player.Transform, Get("Player/Head").Transform.Parent);
        Assert.True(Get("Lamp").IsStatic);

        var p = Get<Probe>("Player");
        Assert.Equal(4.5f, p.speed);
        Assert.Equal(-3, p.count);
        Assert.True(p.flag);
        // The comment after the value and the spaces before it are dropped; a '#' inside quotes,
        // as in the Marker's note, is kept.
        Assert.Equal("a bare string", p.label);
        Assert.Equal(new Vector3(1, -2, 3.5f), p.offset);
        Assert.Equal(new Vector2(5, 6), p.size2);
        // Three numbers make an opaque colour: alpha is filled in as 1.
        Assert.Equal(new Color(1, 0.5f, 0, 1), p.tint);
        Assert.Equal(new Rect(10, 20, 30, 40), p.area);
        Assert.Equal(Mood.Angry, p.mood);
        Assert.Equal(180, Rotations.ToEuler(p.turn).Y, 3);
        Assert.Same(Get("Lamp"), p.target);
        Assert.Same(Get("Player/Head/Main Camera").Transform, p.anchor);
        // The same path 'Lamp' gives the object for target but its Probe for buddy, as the type of
        // the field decides what is taken from the object found.
        Assert.Same(Get<Probe>("Lamp"), p.buddy);
        Assert.Equal(new[] { "Lamp", "Head", "Main Camera" }, p.points.Select(t => t.GameObject.Name));
        Assert.Same(Assets.Get<Texture2D>("Wall"), p.picture);
        Assert.Equal(new[] { "Wall", "Floor" }, p.pictures!.Select(t => t.Name));
        Assert.Equal(24, p.style.size);
        Assert.Equal(70, p.Weight);
        Assert.Equal(new[] { "one", "two, three" }, p.Names);
        Assert.Equal("quoted # not a comment", Get<Marker>("Player/Head/Main Camera").note);

        var lamp = Get<Probe>("Lamp");
        // A '.' is the object the component sits on, and '..' steps up from it, so '../Player' on
        // Lamp finds its sibling.
        Assert.Same(lamp, lamp.buddy);
        Assert.Same(player, lamp.target);
        Assert.Null(lamp.picture);
        // For a string, too, a bare none means null and not the text "none".
        Assert.Null(lamp.label);

        var settings = World.GetSystem<RenderSettings>();
        Assert.Equal(0.3f, settings.FogDensity);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), settings.FogColor);
    }

    [Fact]
    public void FieldsAreSetBeforeAttachAndInactiveObjectsStartOnlyWhenSwitchedOn()
    {
        LoadText("""
            object Shown
              component Probe
                speed = 7
            object Hidden
              active = false
              component Probe
                speed = 8
              object Child
                component Probe
            """);

        Assert.Equal(7, Get<Probe>("Shown").speedWhenAttached);
        // Hidden is inactive, yet its component was attached with the field already set; only its
        // start is held back.
        Assert.Equal(8, Get<Probe>("Hidden").speedWhenAttached);
        Assert.Equal(1, Get<Probe>("Shown").starts);
        Assert.Equal(0, Get<Probe>("Hidden").starts);
        Assert.False(Get<Probe>("Hidden").IsLive);
        // Child is not switched off itself; it is not live because its parent is inactive.
        Assert.False(Get<Probe>("Hidden/Child").IsLive);

        Get("Hidden").SetActive(true);
        Tick();
        Assert.Equal(1, Get<Probe>("Hidden").starts);
        Assert.Equal(1, Get<Probe>("Hidden/Child").starts);
    }

    [Fact]
    public void IncludedFilesJoinWhereTheyAreIncludedAndShareTemplates()
    {
        // Written before the load, which reads the included file from the same folder.
        WriteFile("upstairs.scene", """
            template Bed
              component Marker
                note = bed
            object Bedroom
              object Bed A from Bed
            """);
        LoadText("""
            object House
              include upstairs.scene
            object Guest Bed from Bed
            """);

        // The include stands in the body of House, so Bedroom becomes its child, while the
        // template Bed can also be used outside House.
        Assert.Equal("bed", Get<Marker>("House/Bedroom/Bed A").note);
        Assert.Equal("bed", Get<Marker>("Guest Bed").note);
    }
}
