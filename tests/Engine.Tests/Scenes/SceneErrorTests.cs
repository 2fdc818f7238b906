/*
 * Checks that a faulty scene is refused with one line giving file, line, column and reason, and
 * that the running scene survives the refusal. The table test loads a sound scene named "before",
 * writes the faulty text to test.scene and expects LoadSceneNow to throw. Two further tests use a
 * value that a property setter refuses, once through LoadSceneNow and once through a load asked
 * for in play, which logs the fault where the other throws. The last test checks the search behind
 * the "did you mean" hints.
 */
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Engine.Tests.Scenes;

public class SceneErrorTests : SceneTestBase
{
    private const string Player = "object Player\n  component Probe\n";

    /// <summary>
    /// Places are line:column, counted from 1, and point at the faulty piece rather than the start
    /// of its line. In '    speed = fast' the value starts at column 13; in '    style.sise = 2'
    /// the bad part of the name starts at column 11. Two objects may share a path, so the Twin case
    /// fails only at the reference that cannot choose between them. A missing required reference,
    /// as with Latch, is reported at the name of the object that lacks it, and for a template that
    /// is the instance, not the template.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // scene text, where, what the message must say
        { "object Player\n  component Prob\n", "2:13", "expected a component class, found 'Prob' (did you mean 'Probe'?)" },
        { Player + "    sped = 2\n", "3:5", "Probe has no settable field or property 'sped' (did you mean 'speed'?)" },
        { Player + "    style.sise = 2\n", "3:11", "has no settable field or property 'sise' (did you mean 'size'?)" },
        { Player + "    speed = fast\n", "3:13", "expected a number, found 'fast'" },
        { Player + "    count = 1.5\n", "3:13", "expected a whole number" },
        { Player + "    flag = yes\n", "3:12", "expected true or false" },
        { Player + "    offset = 1 2\n", "3:14", "expected 3 numbers 'x y z'" },
        { Player + "    tint = 1 x 0\n", "3:14", "expected a number in a colour" },
        { Player + "    mood = angri\n", "3:12", "expected one of Calm, Angry, found 'angri' (did you mean 'Angry'?)" },
        { Player + "    target = Playr/Head\n", "3:14", "expected the path of an object, found 'Playr/Head' (did you mean 'Player/Head'?)" },
        { Player + "    buddy = Lamp\nobject Lamp\n", "3:13", "expected an object with a Probe; 'Lamp' has no components" },
        { Player + "    target = ./Nowhere\n", "3:16", "expected a child of 'Player', found 'Nowhere'" },
        { Player + "    target = ../../Player\n", "3:17", "'..' goes above the scene" },
        { Player + "    picture = Wal\n", "3:15", "expected the name of a Texture2D asset; no asset is named 'Wal' (did you mean 'Wall'?)" },
        { Player + "    picture = Cube\n", "3:15", "'Cube' is a Mesh" },
        { Player + "    points = [Player, , Player]\n", "3:23", "expected a list item between the commas" },
        { Player + "    label = \"open\n", "3:13", "unterminated quoted string" },
        { Player + "    offset = none\n", "3:14", "expected 3 numbers 'x y z'; 'none' fits only references" },
        { "object Player\n  positon = 1 2 3\n", "2:3", "found 'positon' (did you mean 'position'?)" },
        { "object Player\n  layer = Walls\n", "2:11", "expected a layer" },
        { "objet Player\n", "1:1", "expected 'object', 'template', 'system' or 'include' (did you mean 'object'?)" },
        { "object Player\n\tcomponent Probe\n", "2:1", "tabs are not allowed; indent with spaces" },
        { "object Player\n    tag = a\n  tag = b\n", "3:3", "indentation does not match the lines above (expected 4 spaces)" },
        { "object Player\n  tag = a\n    tag = b\n", "3:5", "unexpected indentation" },
        { "speed = 2\n", "1:1", "a setting outside an object" },
        { "object Player\n  component Probe\n    object Head\n", "3:5", "expected 'FIELD = VALUE' in the body of 'component Probe'" },
        { "object A/B\n", "1:9", "a name may not contain '/'" },
        { "object Door1 from Dor\ntemplate Door\n", "1:19", "expected a template name, found 'Dor' (did you mean 'Door'?)" },
        { "template Loop\n  object Inner from Loop\nobject X from Loop\n", "2:21", "template 'Loop' contains itself" },
        { "template Door\n  object Leaf\nobject D from Door\n  set Leef/Probe.speed = 1\n", "4:7", "expected a child of 'D', found 'Leef' (did you mean 'Leaf'?)" },
        { "template Door\n  component Probe\nobject D from Door\n  set Probe.sped = 1\n", "4:13", "(did you mean 'speed'?)" },
        { "template Door\n  component Probe\nobject D from Door\n  set Prob.speed = 1\n", "4:7", "'D' has no component or child 'Prob' (did you mean 'Probe'?)" },
        { "object D\n  set Probe.speed = 1\n", "2:3", "'set' overrides belong in the body of a template instance" },
        { "object Twin\nobject Twin\n" + Player + "    target = Twin\n", "5:14", "two objects have the path 'Twin'" },
        { "include missing.scene\n", "1:9", "cannot read included file" },
        { "include test.scene\n", "1:9", "includes itself" },
        { "include /etc/hostname\n", "1:9", "expected a scene file name ending in .scene after 'include'" },
        { "include ../outside.scene\n", "1:9", "'../outside.scene' is outside the scene's folder" },
        { "include /tmp/elsewhere.scene\n", "1:9", "is outside the scene's folder" },
        { Player + "    speed = 1e39\n", "3:13", "1e39 does not fit in a Single" },
        { "object Body\n  component Rigidbody\n    Mass = 0\n", "3:12", "Rigidbody.Mass refused the value: a mass must be positive" },
        { "object Gate\n  component Latch\n", "1:8", "Latch on 'Gate' needs 'door' (a GameObject the scene must set)" },
        { "template Gate\n  component Latch\n    door = .\nobject Back from Gate\n  set Latch.door = none\n", "4:8", "Latch on 'Back' needs 'door'" },
        { "object House\n  object Gate\n    component Latch\n      door = none\n", "2:10", "Latch on 'House/Gate' needs 'door'" },
        { "system RenderSetings\n", "1:8", "expected a engine system class, found 'RenderSetings' (did you mean 'RenderSettings'?)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFaultIsRefusedWithItsPlaceAndNothingIsBuilt(string text, string where, string expected)
    {
        // A scene has to be running first, so that the checks at the end can tell whether the
        // refused load disturbed it.
        LoadText("object Before\n  component Marker\n", "before");
        int objectsBefore = World.Objects.All.Count;
        // The name matters: the case that includes test.scene includes itself only because its
        // text is stored under that name.
        WriteFile("test.scene", text);

        var e = Assert.Throws<SceneLoadException>(() => World.LoadSceneNow("test"));

        Assert.Contains($"test.scene:{where}: ", e.Message);
        Assert.Contains(expected, e.Message);
        // The message must stay on one line, even when it quotes a fault in a text of several
        // lines.
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("before", World.Scenes.ActiveScene);
        // An equal count shows that no objects of the refused scene were left behind half built.
        Assert.Equal(objectsBefore, World.Objects.All.Count);
        Assert.NotNull(World.Find("Before"));
    }

    [Fact]
    public void ARefusalFoundLateLeavesTheRunningSceneAsItWas()
    {
        LoadText("system RenderSettings\n  FogDensity = 0.2\nobject Before\n  component Probe\n", "before");
        Probe before = Get<Probe>("Before");
        Tick();
        // The mass is refused by Rigidbody itself on the last line, after a valid system setting
        // and a valid object, so anything applied too early would show.
        WriteFile("late.scene", "system RenderSettings\n  FogDensity = 0.9\nobject Early\n  component Probe\nobject Body\n  component Rigidbody\n    Mass = 0\n");

        Assert.Throws<SceneLoadException>(() => World.LoadSceneNow("late"));

        // Still the value from "before", not the 0.9 that stands ahead of the fault.
        Assert.Equal(0.2f, World.GetSystem<Hollowmere.Engine.Rendering.RenderSettings>().FogDensity);
        Assert.Null(World.Objects.FindByPath("Early"));
        Assert.False(before.IsDestroyed);
        Tick();
        // One start after two ticks shows that the Probe was neither rebuilt nor started again.
        Assert.Equal(1, before.starts);
        Assert.True(before.IsLive);
    }

    [Fact]
    public void ALoadAskedForInPlayThatIsRefusedIsLoggedInOneLineAndPlayGoesOn()
    {
        LoadText("object Before\n  component Probe\n", "before");
        WriteFile("late.scene", "object Body\n  component Rigidbody\n    Mass = 0\n");

        // LoadScene only asks for the load; the Tick carries it out, so there is no caller to
        // throw to and the refusal goes to the log.
        World.Scenes.LoadScene("late");
        Tick();

        Assert.Equal("before", World.Scenes.ActiveScene);
        LogEntry error = Assert.Single(Log.Entries, e => e.Level == LogLevel.Error);
        // Only the end is compared, as other text, such as the folder, may stand before the file
        // name.
        Assert.EndsWith("late.scene:3:12: Rigidbody.Mass refused the value: a mass must be positive", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // A further tick shows that the world still runs after the refusal.
        Tick();
        Assert.True(Get<Probe>("Before").IsLive);
    }

    [Fact]
    public void SuggestionsNameTheNearestValidName()
    {
        // 'speed' is one letter away from 'sped' and 'spread' is two, so the nearer name wins.
        Assert.Equal("speed", NearestName.Find("sped", ["speed", "spread", "count"]));
        Assert.Equal("Player", NearestName.Find("player", ["Player", "Layer"]));
        // A name too far from every candidate gives null, so that no misleading hint is made.
        Assert.Null(NearestName.Find("zzzzzz", ["speed", "count"]));
    }
}
