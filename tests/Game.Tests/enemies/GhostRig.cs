/*
 * Builds the scene the ghost's tests share: a player, a tagged floor, and a ghost with known
 * ranges, drain rates and a teleport box. The GhostRig constructor spawns and wires these but runs
 * no tick itself, so a test can still change fields before the ghost's first frame. CountedGhost
 * notes each jump and vanishing before handing on to NPCMovement, and a sound listener fills
 * Started, so tests can read afterwards what happened. WallAt and Face change the scene while a
 * test is under way.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Tests.Health;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>A ghost that counts her jumps and vanishings, and when they happened.</summary>
internal sealed class CountedGhost : NPCMovement
{
    public float CreatedAt { get; private set; }
    public List<float> Jumps { get; } = new();

    protected override void Start()
    {
        // Stamped before the base start-up runs, so that the wait for the first jump can be
        // measured from here.
        CreatedAt = World.Time.Elapsed;
        base.Start();
    }
    public int Vanishings { get; private set; }

    public override void TeleportEnemy()
    {
        // Recorded before the base call, so a jump that finds no terrain and leaves her where she
        // is counts too.
        Jumps.Add(World.Time.Elapsed);
        base.TeleportEnemy();
    }

    public override void Teleportaway()
    {
        // Counts calls rather than frames, which lets a test see two vanishings within one frame.
        Vanishings++;
        base.Teleportaway();
    }
}

/// <summary>
/// The ghost over a floor tagged "Terrain" with the player's health rig at the origin, looking along +z. Her
/// ranges are 2, 6 and 12 units; her box lies far off to the side.
/// </summary>
internal sealed class GhostRig
{
    /// <summary>
    /// Lies below zero because a jump looks for terrain downwards from height 0.
    /// </summary>
    public const float FloorTop = -0.3f;

    /// <summary>She floats with her root at the player's middle; her capsule reaches 2 cm into the floor.</summary>
    public const float Float = 0.88f;

    public GhostRig(EngineTestBase test, Vector3 ghostAt)
    {
        Test = test;
        Player = new HealthRig(test);
        Transform body = Player.Health.Transform;
        body.Position = new Vector3(0f, FloorTop, 0f);
        SeePoint = test.Spawn("SeePoint", new Vector3(0f, 1.6f, 0f), body.GameObject).Transform;
        HeightPoint = test.Spawn("HeightPoint", default, body.GameObject).Transform;
        // Local positions are set once the points hang on the body, whose root is at -0.3: in the
        // world the see point ends up at 1.3 and the height point at 0.58.
        SeePoint.LocalPosition = new Vector3(0f, 1.6f, 0f);
        HeightPoint.LocalPosition = new Vector3(0f, Float, 0f);

        // The box is 1 unit thick and centred half a unit below FloorTop, so its top is exactly
        // FloorTop. It ends 100 units from the origin on each side.
        BoxCollider floor = test.Spawn<BoxCollider>("Floor", new Vector3(0f, FloorTop - 0.5f, 0f));
        floor.Size = new Vector3(200f, 1f, 200f);
        floor.GameObject.Tag = NPCMovement.TerrainTag;
        floor.GameObject.IsStatic = true;

        // The Y of ghostAt is ignored: her root goes to -0.3 + 0.88 = 0.58, level with
        // HeightPoint.
        GameObject veyra = test.Spawn("Veyra", ghostAt with { Y = FloorTop + Float });
        Body = veyra.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        CapsuleCollider shape = veyra.AddComponent<CapsuleCollider>();
        shape.Radius = 0.35f;
        shape.Height = 2.2f;
        shape.Center = new Vector3(0f, 0.2f, 0f);
        Eyes = test.Spawn("VeyraEyes", default, veyra).Transform;
        // Taking off Float turns a height above the floor into one above her root: 2.3 - 0.88 =
        // 1.42.
        Eyes.LocalPosition = new Vector3(0f, 2.3f - Float, 0.14f);
        Transform right = test.Spawn("VeyraRight", default, veyra).Transform;
        right.LocalPosition = new Vector3(0.3f, 1.9f - Float, 0.1f);
        Transform left = test.Spawn("VeyraLeft", default, veyra).Transform;
        left.LocalPosition = new Vector3(-0.3f, 1.9f - Float, 0.1f);
        // The point that the player's view is pulled to hangs on her, so it follows wherever she
        // moves.
        Player.LookAt.SetParent(veyra.Transform, worldPositionStays: false);
        Player.LookAt.LocalPosition = new Vector3(0f, 2.25f - Float, 0f);

        Ghost = veyra.AddComponent<CountedGhost>();
        Ghost.targetSeePoint = SeePoint;
        Ghost.targetHightPoint = HeightPoint;
        Ghost.veyraEyes = Eyes;
        Ghost.veyraRight = right;
        Ghost.veyraLeft = left;
        Ghost.minimumRange = 2f;
        Ghost.middleRange = 6f;
        Ghost.maximumRange = 12f;
        Ghost.killTimeShortDist = 40f;
        Ghost.killTimeLongDist = 20f;
        Ghost.teleportRepeating = 10f;
        // The nearest corner of this box is about 56.6 units from the origin, far outside the
        // maximum range of 12, so arriving there cannot be confused with a glide.
        Ghost.teleportPositionXmin = 40f;
        Ghost.teleportPositionXmax = 50f;
        Ghost.teleportPositionZmin = 40f;
        Ghost.teleportPositionZmax = 50f;
        Ghost.teleportPositionY = Float;
        Ghost.enemySightedSound = new AudioClip("near", new float[Mixer.SampleRate]);
        Ghost.enemySightedSoundFar = new AudioClip("far", new float[Mixer.SampleRate]);
        // The filter keeps other clips out of Started, so a test can compare the whole list.
        test.World.GetSystem<AudioSystem>().SoundStarted += (_, clip) =>
        {
            if (clip == Ghost.enemySightedSound || clip == Ghost.enemySightedSoundFar) Started.Add(clip.Name);
        };
    }

    public EngineTestBase Test { get; }
    public HealthRig Player { get; }
    public CountedGhost Ghost { get; }
    public Rigidbody Body { get; }
    public Transform Eyes { get; }
    public Transform SeePoint { get; }
    public Transform HeightPoint { get; }
    public List<string> Started { get; } = new();

    public float Health => Player.Health.health;

    /// <summary>
    /// Height is dropped from both positions, so the result compares directly with a range along
    /// the floor.
    /// </summary>
    public float Distance => Vector3.Distance(Ghost.Transform.Position with { Y = 0f }, Player.Health.Transform.Position with { Y = 0f });

    /// <summary>Stands a wall across the line between the player and a point along +z.</summary>
    public void WallAt(float z)
    {
        // The wall spans heights -1 to 4 and 3 units to either side, which covers the line from
        // the see point at 1.3 to her eyes at 2.0.
        BoxCollider wall = Test.Spawn<BoxCollider>("Wall", new Vector3(0f, 1.5f, z));
        wall.Size = new Vector3(6f, 5f, 0.2f);
        wall.GameObject.IsStatic = true;
    }

    /// <summary>Turns the player to look along +z (towards the ghost's side) or along −z.</summary>
    public void Face(bool towardsPlusZ)
    {
        Transform body = Player.Health.Transform;
        // A stare may have turned the head as well as the body, so both are reset; otherwise an
        // old pull would skew the new direction.
        body.Rotation = towardsPlusZ ? Quaternion.Identity : Rotations.Euler(0f, 180f, 0f);
        Player.Head.LocalRotation = Quaternion.Identity;
    }
}
