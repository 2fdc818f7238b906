/*
 * Checks the trigger area that reminds the player to find the map. A walker is moved frame by
 * frame through a box trigger ahead of the origin, and the sign and the area are then inspected.
 * The sign starts hidden, so finding it active shows that the trigger raised it.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Interaction;

public sealed class MapReminderTests : EngineTestBase
{
    private readonly ShouldHaveAMapTrigger _reminder;

    public MapReminderTests()
    {
        Props.Floor(this);
        GameObject area = Spawn("MapReminder", new Vector3(0, 0, 5));
        Props.Box(area, new Vector3(4, 2, 2), new Vector3(0, 1, 0), trigger: true);
        _reminder = area.AddComponent<ShouldHaveAMapTrigger>();
        _reminder.text = Spawn("FindTheMapSign");
        _reminder.text.AddComponent<TextInactivate>();
        _reminder.text.SetActive(false);
    }

    private void WalkThrough(CharacterController walker)
    {
        walker.Transform.Position = Vector3.Zero;
        // The box spans z = 4 to 6, so walking from the origin towards positive z enters it from
        // the near side; the second walk leads back.
        Props.Walk(this, walker, new Vector3(0, 0, 5), 60);
        Props.Walk(this, walker, new Vector3(0, 0, -5), 60);
    }

    [Fact]
    public void The_player_walking_in_is_reminded_once_and_the_area_goes()
    {
        CharacterController player = Props.Walker(this, Vector3.Zero);
        player.Transform.Position = Vector3.Zero;
        Props.Walk(this, player, new Vector3(0, 0, 5), 60);
        Assert.True(_reminder.text.ActiveSelf);
        Assert.True(_reminder.GameObject.IsDestroyed);

        // The sign has hidden itself by now, and because the area is destroyed the next walk
        // cannot bring it back.
        TickSeconds(3.5f);
        Assert.False(_reminder.text.ActiveSelf);
        WalkThrough(player);
        Assert.False(_reminder.text.ActiveSelf);
    }

    [Fact]
    public void Others_walking_in_and_the_player_after_taking_the_map_are_not_reminded()
    {
        // This walker has the same body and trigger volume as the player; its name and tag are
        // what differ.
        WalkThrough(Props.Walker(this, Vector3.Zero, "Mom", "Untagged"));
        Assert.False(_reminder.text.ActiveSelf);
        Assert.False(_reminder.GameObject.IsDestroyed);

        // Switching the area off reproduces what taking the map does to the reminder, without
        // needing a pick-up controller here.
        _reminder.GameObject.SetActive(false);
        WalkThrough(Props.Walker(this, Vector3.Zero));
        Assert.False(_reminder.text.ActiveSelf);
    }
}
