/*
 * Walks a character through a trigger volume and checks what each scare shows, plays and leaves
 * behind. The constructor lays a floor and a shared sound hub; a test then puts its scare on a
 * volume with Scare or Washer, wires the props, and moves a walker with Props.Walk. The big head
 * and the flying mom fire once and destroy their trigger, while the washing machine answers at
 * each entry. Sounds are judged by the clip names that Props.Heard collects during the walk.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Scares;
using Hollowmere.Game.Tests.Interaction;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Scares;

public sealed class ScareTests : EngineTestBase
{
    /// <summary>
    /// The volume around Inside reaches from z = 4 to z = 6, so a walker at Outside starts 4 m
    /// short of it and has to cross its face to enter.
    /// </summary>
    private static readonly Vector3 Inside = new(0, 0, 5), Outside = new(0, 0, 0);

    /// <summary>
    /// The clips on this hub carry distinct names, which lets a test tell from the heard list which
    /// scare made a sound.
    /// </summary>
    private readonly soundEffects _hub;

    public ScareTests()
    {
        Props.Floor(this);
        _hub = Spawn<soundEffects>("SoundEffects", new Vector3(2, 1, 2));
        _hub.veyraBigHead = Props.Sound("big_head");
        _hub.washerLuckaHead = Props.Sound("washer_head");
    }

    /// <summary>A trigger volume of 2 × 2 × 2 around <see cref="Inside"/>, carrying the scare.</summary>
    private T Scare<T>() where T : Behaviour, new()
    {
        GameObject volume = Spawn("ScareTrigger", Inside);
        Props.Box(volume, new Vector3(2, 2, 2), new Vector3(0, 1, 0), trigger: true);
        return volume.AddComponent<T>();
    }

    /// <summary>Puts a walker outside, walks it into the volume and back out again.</summary>
    private void WalkInAndOut(CharacterController walker)
    {
        // Resetting the position makes each call start from the same place, so repeated calls give
        // separate entries.
        walker.Transform.Position = Outside;
        Props.Walk(this, walker, new Vector3(0, 0, 5), 60);
        Props.Walk(this, walker, new Vector3(0, 0, -5), 60);
    }

    /// <summary>
    /// The object starts switched off, so finding it active later proves that a scare switched it
    /// on.
    /// </summary>
    private GameObject Prepared(string name)
    {
        GameObject shown = Spawn(name);
        shown.SetActive(false);
        return shown;
    }

    [Fact]
    public void The_big_head_rises_once_with_its_sound_and_its_trigger_goes()
    {
        TriggerBigHead scare = Scare<TriggerBigHead>();
        scare.bigHead = Prepared("BigHead");
        scare.soundHolder = _hub.GameObject;
        CharacterController player = Props.Walker(this, Outside);
        // The list is taken before the walk because it fills while the world runs; the assertions
        // below read the same list.
        List<string> heard = Props.Heard(World);

        Props.Walk(this, player, new Vector3(0, 0, 5), 60);
        Assert.True(scare.bigHead.ActiveSelf);
        Assert.Equal(["big_head"], heard);
        Assert.True(scare.GameObject.IsDestroyed);

        // The head is hidden again so that a second firing would show, both as an active head and
        // as a second sound.
        scare.bigHead.SetActive(false);
        Props.Walk(this, player, new Vector3(0, 0, -5), 60);
        WalkInAndOut(player);
        Assert.False(scare.bigHead.ActiveSelf);
        Assert.Single(heard);
    }

    [Fact]
    public void The_flying_mom_is_released_once_and_her_trigger_goes()
    {
        TriggerMomFly scare = Scare<TriggerMomFly>();
        scare.momFly = Prepared("MomFly");
        CharacterController player = Props.Walker(this, Outside);

        WalkInAndOut(player);
        Assert.True(scare.momFly.ActiveSelf);
        Assert.True(scare.GameObject.IsDestroyed);
    }

    [Fact]
    public void Bodies_that_are_not_the_player_fire_no_scare()
    {
        TriggerBigHead head = Scare<TriggerBigHead>();
        head.bigHead = Prepared("BigHead");
        head.soundHolder = _hub.GameObject;
        // Both scares share one volume and the washer's volume lies in the same place, so a single
        // walk tries all three.
        TriggerMomFly mom = head.GameObject.AddComponent<TriggerMomFly>();
        mom.momFly = Prepared("MomFly");
        WashingMashineTrigger washer = Washer();
        List<string> heard = Props.Heard(World);

        // This walker goes the same way as the player but is tagged "Untagged", so the walk
        // reaches the volumes without a firing.
        WalkInAndOut(Props.Walker(this, Outside, "Mom", "Untagged"));
        Assert.False(head.bigHead.ActiveSelf || mom.momFly.ActiveSelf);
        Assert.False(head.GameObject.IsDestroyed);
        Assert.Empty(heard);
        Assert.NotSame(washer.luckaHead, HatchTexture(washer));
    }

    [Fact]
    public void The_washing_machine_shows_the_head_on_its_own_hatch_and_sounds_at_every_entry()
    {
        WashingMashineTrigger washer = Washer();
        MeshRenderer other = Spawn<MeshRenderer>("Other hatch");
        // Both hatches share one material, so a scare that changed the shared material would put
        // the head on the other hatch too.
        other.SharedMaterial = washer.Lucka.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        CharacterController player = Props.Walker(this, Outside);

        List<string> heard = Props.Heard(World);
        // Three separate entries must give three sounds, and the head stays on the hatch after the
        // last exit.
        for (int entry = 0; entry < 3; entry++) WalkInAndOut(player);

        Assert.Equal(["washer_head", "washer_head", "washer_head"], heard);
        Assert.Same(washer.luckaHead, HatchTexture(washer));
        Assert.Same(washer.luckaNoHead, other.DrawnMaterial!.MainTexture);
    }

    [Fact]
    public void A_washing_machine_set_to_see_the_head_stays_as_it_is_and_silent()
    {
        WashingMashineTrigger washer = Washer();
        // With seeHead already true on entry, the trigger changes neither the texture nor the
        // sound list.
        washer.seeHead = true;
        List<string> heard = Props.Heard(World);
        WalkInAndOut(Props.Walker(this, Outside));
        Assert.Same(washer.luckaNoHead, HatchTexture(washer));
        Assert.Empty(heard);
    }

    private WashingMashineTrigger Washer()
    {
        WashingMashineTrigger washer = Scare<WashingMashineTrigger>();
        // The same texture object serves as the hatch's starting picture and as luckaNoHead, so
        // the tests can recognise an unchanged hatch by reference.
        var empty = new Texture2D(2, 2);
        MeshRenderer hatch = Spawn<MeshRenderer>("Lucka");
        hatch.SharedMaterial = new Material("Hatch") { MainTexture = empty };
        washer.Lucka = hatch.Transform;
        washer.luckaNoHead = empty;
        washer.luckaHead = new Texture2D(2, 2);
        washer.soundEffectsHolder = _hub.GameObject;
        return washer;
    }

    /// <summary>
    /// Reads the material the renderer actually draws with, which can differ from the shared one
    /// once a hatch has its own picture.
    /// </summary>
    private static Texture2D? HatchTexture(WashingMashineTrigger washer) =>
        washer.Lucka.GameObject.GetComponent<MeshRenderer>()!.DrawnMaterial!.MainTexture;
}
