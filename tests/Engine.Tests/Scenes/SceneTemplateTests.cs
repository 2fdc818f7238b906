/*
 * Loads scene text in which objects are stamped from templates, then looks the results up by path
 * to see which values each instance ended with. One test sets two instances of the same template
 * side by side, so a value or reference leaking from one to the other shows up. The other nests
 * templates and checks which level's override wins.
 */
namespace Hollowmere.Engine.Tests.Scenes;

public class SceneTemplateTests : SceneTestBase
{
    [Fact]
    public void InstancesTakeTheTreeWithTheirOwnOverridesAndOwnReferences()
    {
        // Both doors come before the Door template in the text, so the load must also cope with a
        // template defined after its use. Front Door overrides values on itself and on its leaf;
        // Back Door overrides others and adds a component and a child.
        LoadText("""
            object House
              object Front Door from Door
                position = 1 0 0
                set Probe.speed = 9
                set Leaf/Marker.note = front
              object Back Door from Door
                position = 5 0 0
                tag = doorLocked
                set Leaf.active = false
                component Marker
                  note = added
                object Knocker
            template Door
              tag = doorRclosed
              component Probe
                speed = 2
                target = ./Leaf
                buddy = .
              object Leaf
                position = 0 0 0.5
                component Marker
                  note = leaf
            """);

        var front = Get<Probe>("House/Front Door");
        var back = Get<Probe>("House/Back Door");
        Assert.Equal(9, front.speed);
        Assert.Equal(2, back.speed);
        // The template's ./Leaf and . must resolve inside each instance; a reference shared
        // between copies would fail one of these checks.
        Assert.Same(Get("House/Front Door/Leaf"), front.target);
        Assert.Same(Get("House/Back Door/Leaf"), back.target);
        Assert.Same(back, back.buddy);
        Assert.Equal("front", Get<Marker>("House/Front Door/Leaf").note);
        Assert.Equal("leaf", Get<Marker>("House/Back Door/Leaf").note);

        Assert.Equal("doorRclosed", Get("House/Front Door").Tag);
        Assert.Equal("doorLocked", Get("House/Back Door").Tag);
        Assert.Equal(5, Get("House/Back Door").Transform.Position.X);
        // The leaf keeps its template offset under the moved door: (5, 0, 0) plus (0, 0, 0.5).
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0.5f), Get("House/Back Door/Leaf").Transform.Position);
        Assert.True(Get("House/Front Door/Leaf").ActiveSelf);
        Assert.False(Get("House/Back Door/Leaf").ActiveSelf);
        Assert.Equal("added", Get<Marker>("House/Back Door").note);
        Assert.NotNull(World.Objects.FindByPath("House/Back Door/Knocker"));
        Assert.Null(World.Objects.FindByPath("House/Front Door/Knocker"));
    }

    [Fact]
    public void TemplatesNestInsideTemplates()
    {
        // Left's note goes from handle to left, set by the outermost instance. Right's goes from
        // handle to right inside Wardrobe, and has to survive although Hall Wardrobe overrides
        // only its sibling.
        LoadText("""
            template Handle
              component Marker
                note = handle
            template Wardrobe
              object Left from Handle
              object Right from Handle
                set Marker.note = right
            object Hall Wardrobe from Wardrobe
              set Left/Marker.note = left
            """);

        Assert.Equal("left", Get<Marker>("Hall Wardrobe/Left").note);
        Assert.Equal("right", Get<Marker>("Hall Wardrobe/Right").note);
    }
}
