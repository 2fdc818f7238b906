/*
 * Checks the rule that links the four trigger areas: entering one sends its chaser to a spawn
 * point, marks that area as fired and arms the other three. The constructor builds the areas,
 * chasers and walkers; Visit then walks a body in and out, and Armed reports which areas can still
 * fire. Tests move a chaser back to Away between visits, so that its position shows whether an
 * area fired again.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Scares;
using Hollowmere.Game.Tests.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Scares;

/// <summary>
/// The four trigger areas in a row along a floor, 4 m apart, each wired to its chaser and to the other three as the
/// game scene wires them; the chasers stand still far off, their controllers switched off so only the areas move them.
/// </summary>
public class TriggerAreaTests : EngineTestBase
{
    /// <summary>
    /// None of the volumes comes near this point, so a chaser still found here was not moved by an
    /// area.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, 15);

    private readonly GameObject _mom;
    private readonly GameObject _baby;
    /// <summary>
    /// Five slots let the index equal the area number; slot 0 stays empty.
    /// </summary>
    private readonly GameObject[] _areas = new GameObject[5];
    private readonly CharacterController _player;
    private readonly GameObject _mannequin;

    public TriggerAreaTests()
    {
        Props.Floor(this);
        _mom = Chaser<AIfollow>("Mom");
        _baby = Chaser<AIfollow2>("Baby");
        // All four area objects must exist before the wiring below, since each area refers to the
        // other three.
        for (int n = 1; n <= 4; n++)
        {
            _areas[n] = Spawn("TriggerArea" + n, AreaAt(n));
            Props.Box(_areas[n], new Vector3(2, 2, 2), new Vector3(0, 1, 0), trigger: true);
        }
        TriggerArea1 a1 = _areas[1].AddComponent<TriggerArea1>();
        (a1.baby, a1.trigger2, a1.trigger3, a1.trigger4) = (_baby, _areas[2], _areas[3], _areas[4]);
        TriggerArea2 a2 = _areas[2].AddComponent<TriggerArea2>();
        (a2.mom, a2.trigger1, a2.trigger3, a2.trigger4) = (_mom, _areas[1], _areas[3], _areas[4]);
        TriggerArea3 a3 = _areas[3].AddComponent<TriggerArea3>();
        (a3.mom, a3.trigger2, a3.trigger1, a3.trigger4) = (_mom, _areas[2], _areas[1], _areas[4]);
        TriggerArea4 a4 = _areas[4].AddComponent<TriggerArea4>();
        (a4.baby, a4.trigger2, a4.trigger3, a4.trigger1) = (_baby, _areas[2], _areas[3], _areas[1]);
        _player = Props.Walker(this, new Vector3(-8, 0, -6));
        _mannequin = Props.Walker(this, new Vector3(8, 0, -6), "Mannequin", "Untagged").GameObject;
        // One frame runs with both walkers well south of the volumes, so each test begins with
        // nothing entered.
        Tick();
    }

    /// <summary>
    /// Areas 1 to 4 stand at x = -10 + 4n, that is -6, -2, 2 and 6; with volumes 2 m wide, 2 m of
    /// free floor lies between neighbours.
    /// </summary>
    private static Vector3 AreaAt(int n) => new(-10 + 4 * n, 0, 0);

    private GameObject Chaser<T>(string name) where T : ChaserController, new()
    {
        T controller = Spawn<T>(name, Away);
        // Only the controller is disabled. The object stays active and its component can still be
        // found, so an area can read seePlayer from it.
        controller.Enabled = false;
        return controller.GameObject;
    }

    /// <summary>
    /// The flags mean "has fired", so they are inverted here. The result is ordered by area, with
    /// area 1 at index 0.
    /// </summary>
    private bool[] Armed()
    {
        return
        [
            !_areas[1].GetComponent<TriggerArea1>()!.trigger1Active,
            !_areas[2].GetComponent<TriggerArea2>()!.trigger2Active,
            !_areas[3].GetComponent<TriggerArea3>()!.trigger3Active,
            !_areas[4].GetComponent<TriggerArea4>()!.trigger4Active,
        ];
    }

    /// <summary>Walks the player into area <paramref name="n"/> and out of it again, to the south.</summary>
    private void Visit(int n, CharacterController? walker = null)
    {
        walker ??= _player;
        // The volume spans z = -1 to 1, so a start at z = -3 is outside it. The frame that follows
        // lets the world see the walker there, clear of whichever area it visited last.
        walker.Transform.Position = AreaAt(n) + new Vector3(0, 0, -3);
        Tick();
        Props.Walk(this, walker, new Vector3(0, 0, 3f), 60);
        Props.Walk(this, walker, new Vector3(0, 0, -3f), 60);
    }

    // Area, its chaser, its spawn point.
    public static readonly TheoryData<int, string, Vector3> Areas = new()
    {
        { 1, "Baby", TriggerArea1.SpawnPoint },
        { 2, "Mom", TriggerArea2.SpawnPoint },
        { 3, "Mom", TriggerArea3.SpawnPoint },
        { 4, "Baby", TriggerArea4.SpawnPoint },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Walking_in_puts_its_chaser_at_its_spawn_point_once_and_arms_the_others(int n, string who, Vector3 spawn)
    {
        GameObject chaser = who == "Mom" ? _mom : _baby;
        // Starting inactive makes the later ActiveSelf check prove that the area switched the
        // chaser on as well as moved it.
        chaser.SetActive(false);
        Visit(n);
        Assert.Equal(spawn, chaser.Transform.Position);
        Assert.True(chaser.ActiveSelf);
        // The expected flags are true except at n; area 2 gives true, false, true, true.
        Assert.Equal(Enumerable.Range(1, 4).Select(i => i != n), Armed());

        // Lingering, or leaving and coming back, fires it no more.
        chaser.Transform.Position = Away;
        Visit(n);
        Assert.Equal(Away, chaser.Transform.Position);
    }

    [Fact]
    public void Going_back_and_forth_between_two_areas_fires_them_in_turn()
    {
        Visit(1);
        // Without this reset the baby would still be at area 1's spawn point, and the last
        // position check would pass even if area 1 did not fire again.
        _baby.Transform.Position = Away;
        // Firing area 2 arms area 1 again, which is what allows the third visit to work.
        Visit(2);
        Assert.Equal(TriggerArea2.SpawnPoint, _mom.Transform.Position);
        Visit(1);
        Assert.Equal(TriggerArea1.SpawnPoint, _baby.Transform.Position);
        Assert.Equal(new[] { false, true, true, true }, Armed());
    }

    [Fact]
    public void A_chaser_that_sees_the_player_stays_where_it_is_and_is_only_switched_on()
    {
        // The flag is set by hand because the disabled controller will not update it. Area 3 still
        // fires and records it; just the move to the spawn point is skipped.
        _mom.GetComponent<AIfollow>()!.seePlayer = true;
        _mom.SetActive(false);
        Visit(3);
        Assert.Equal(Away, _mom.Transform.Position);
        Assert.True(_mom.ActiveSelf);
        Assert.Equal(new[] { true, true, false, true }, Armed());
    }

    [Fact]
    public void Anything_but_the_player_walking_in_changes_nothing()
    {
        // The mannequin takes the same path as the player but is tagged "Untagged", so area 4
        // stays armed.
        Visit(4, _mannequin.GetComponent<CharacterController>());
        Assert.Equal(Away, _baby.Transform.Position);
        Assert.Equal(new[] { true, true, true, true }, Armed());
    }
}
