using System.Numerics;
using Hollowmere.Engine.Scenes;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it sweeps through the solid colliders, slides along walls
/// and floors, climbs steps up to <see cref="StepOffset"/>, keeps <see cref="SkinWidth"/> of air between itself and
/// what it touches, and tells its object's behaviours about every collider it touched. It counts as a moving body
/// for trigger volumes, and rays hit it like any collider. Object scale does not change its size.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlidePasses = 4;
    private const int MaxHits = 8;

    /// <summary>Sweeps stop this far short of contact (on top of the skin), so the next one starts clear.</summary>
    private const float ContactGap = 1e-3f;

    private readonly Collider?[] _hitColliders = new Collider?[MaxHits];
    private readonly SweepHit[] _hits = new SweepHit[MaxHits];
    private readonly ControllerColliderHit?[] _hitMessages = new ControllerColliderHit?[MaxHits];
    private int _hitCount;
    private bool _slidOffSteep;
    private bool _blockedAcross;
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    [SceneRange(-SceneRange.MaxCoordinate, SceneRange.MaxCoordinate)]
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    [SceneRange(0, SceneRange.MaxSize)]
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>Full height from the bottom pole to the top pole.</summary>
    [SceneRange(0, SceneRange.MaxSize)]
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>The tallest step walked up without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest slope in degrees that still counts as floor; steeper ones are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>The last move ended on something below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move achieved, per second of the frame it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    internal override Vector3 LocalCenter => _center;
    internal override Quaternion WorldRotation => Quaternion.Identity;

    /// <summary>The capsule the sweeps move: the skin is part of it, so the gap holds on every side.</summary>
    internal (float Radius, float Half) SweptSize
    {
        get
        {
            (float r, float half) = CapsuleSize;
            return (r + MathF.Max(SkinWidth, 0), half);
        }
    }

    /// <summary>Radius and half the straight part of the solid capsule.</summary>
    internal (float Radius, float Half) CapsuleSize
    {
        get
        {
            float r = MathF.Max(_radius, ShapeSizes.Minimum);
            return (r, MathF.Max(0, _height * 0.5f - r));
        }
    }

    public override void AppendWorldTriangles(List<Vector3> triangles)
    {
        (float r, float half) = CapsuleSize;
        SurfaceTriangles.AddCapsule(triangles, WorldCenter, Quaternion.Identity, r, 2 * half);
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        (float r, float half) = CapsuleSize;
        shapes.Add(ShapeSizes.Capsule(r, 2 * half));
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> as far as the solid colliders allow, sliding along what it meets, and
    /// returns where it touched. A large motion is swept, so it never passes through a wall.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        // A switched-off controller has no capsule to sweep, and a broken motion has nowhere to go: stay put
        // rather than pass through walls.
        if (Body is null || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        Vector3 start = Transform.Position;
        PhysicsWorld physics = World.GetSystem<PhysicsWorld>();
        Vector3 offset = WorldCenter - start;
        Vector3 pos = start + offset;
        physics.Depenetrate(this, ref pos);
        _hitCount = 0;
        var flags = CollisionFlags.None;
        Vector3 direction = motion.LengthSquared() > 0 ? Vector3.Normalize(motion) : Vector3.Zero;
        var horizontal = new Vector3(motion.X, 0, motion.Z);

        // Walk; when a wall stops a grounded walk, try again stepped up: up by the step height, across, and down
        // by what was climbed plus the fall. The step counts only if it got further and ended higher.
        Vector3 before = pos;
        _blockedAcross = false;
        MoveInPhases(physics, ref pos, motion, horizontal, ref flags, stepping: false);
        if (_blockedAcross && IsGrounded && motion.Y <= 0 && StepOffset > 0 && horizontal.LengthSquared() > 1e-12f)
        {
            float walked = Vector3.Dot(pos - before, horizontal);
            pos = before;
            flags = CollisionFlags.None;
            _hitCount = 0;
            bool stood = MoveInPhases(physics, ref pos, motion, horizontal, ref flags, stepping: true);
            if (!stood || pos.Y <= before.Y + 1e-3f || Vector3.Dot(pos - before, horizontal) <= walked + 1e-6f)
            {
                pos = before;
                flags = CollisionFlags.None;
                _hitCount = 0;
                MoveInPhases(physics, ref pos, motion, horizontal, ref flags, stepping: false);
            }
        }

        Vector3 end = pos - offset;
        Transform.Position = end;
        physics.PlaceController(this);
        float dt = World.Time.DeltaTime;
        Velocity = dt > 0 ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        SendHits(direction);
        return flags;
    }

    private enum Phase { Up, Across, Down }

    /// <summary>Returns false when the way down ended sliding off something too steep to stand on.</summary>
    private bool MoveInPhases(PhysicsWorld physics, ref Vector3 pos, Vector3 motion, Vector3 horizontal,
        ref CollisionFlags flags, bool stepping)
    {
        (float radius, float half) = CapsuleSize;
        // Landing on a step's edge counts as standing on it when the edge is within the step height.
        float highestStep = stepping ? pos.Y - half - radius + StepOffset : float.NegativeInfinity;
        float lift = (stepping ? StepOffset : 0) + MathF.Max(motion.Y, 0);
        float lifted = lift > 0 ? Slide(physics, ref pos, new Vector3(0, lift, 0), ref flags, Phase.Up, highestStep) : 0;
        if (horizontal.LengthSquared() > 1e-12f) Slide(physics, ref pos, horizontal, ref flags, Phase.Across, highestStep);
        float drop = (stepping ? MathF.Min(lifted, StepOffset) : 0) + MathF.Max(-motion.Y, 0);
        if (drop <= 0) return true;
        Slide(physics, ref pos, new Vector3(0, -drop, 0), ref flags, Phase.Down, highestStep);
        return !_slidOffSteep;
    }

    /// <summary>Sweeps and slides; returns how far the capsule got along the original motion.</summary>
    private float Slide(PhysicsWorld physics, ref Vector3 pos, Vector3 move, ref CollisionFlags flags, Phase phase,
        float highestStep)
    {
        Vector3 from = pos;
        Vector3 original = move;
        _slidOffSteep = false;
        if (phase == Phase.Across) _blockedAcross = false;
        float floorCos = MathF.Cos(SlopeLimit * MathF.PI / 180f) - 1e-4f;
        for (int pass = 0; pass < SlidePasses && move.LengthSquared() > 1e-12f; pass++)
        {
            if (!physics.SweepController(this, pos, move, out SweepHit hit))
            {
                pos += move;
                break;
            }
            pos += move * hit.Fraction;
            flags |= FlagFor(hit, pos);
            Remember(hit);
            Vector3 n = hit.Normal;
            pos += n * ContactGap;
            bool floor = n.Y >= floorCos;
            if (phase != Phase.Across)
            {
                // A capsule resting on a low step's edge stays there, and the next move across rolls it on.
                if (phase == Phase.Up || floor || hit.Point.Y <= highestStep) break;
                _slidOffSteep = true;
            }
            if (!floor && phase == Phase.Across)
            {
                _blockedAcross = true;
                // Walls and step edges push sideways only; climbing is the step's job.
                n = new Vector3(n.X, 0, n.Z);
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            Vector3 rest = move * (1 - hit.Fraction);
            move = rest - Vector3.Dot(rest, n) * n;
            // Never turn back against the wish: that is how corners make a capsule jitter.
            if (Vector3.Dot(move, original) <= 0) break;
        }
        float length = original.Length();
        return length > 0 ? MathF.Max(0, Vector3.Dot(pos - from, original) / length) : 0;
    }

    private CollisionFlags FlagFor(in SweepHit hit, Vector3 center)
    {
        (_, float half) = CapsuleSize;
        float y = hit.Point.Y - center.Y;
        if (y < -half - 1e-3f) return CollisionFlags.Below;
        if (y > half + 1e-3f) return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    private void Remember(in SweepHit hit)
    {
        for (int i = 0; i < _hitCount; i++)
            if (_hitColliders[i] == hit.Collider) return;
        if (_hitCount == MaxHits) return;
        _hitColliders[_hitCount] = hit.Collider;
        _hits[_hitCount] = hit;
        _hitCount++;
    }

    private void SendHits(Vector3 direction)
    {
        int count = _hitCount;
        _hitCount = 0;
        for (int i = 0; i < count; i++)
        {
            SweepHit hit = _hits[i];
            _hitColliders[i] = null;
            ControllerColliderHit message = _hitMessages[i] ??= new ControllerColliderHit(hit.Collider, default, default, default);
            message.Collider = hit.Collider;
            message.Point = hit.Point;
            message.Normal = hit.Normal;
            message.MoveDirection = direction;
            if (!IsDestroyed) World.Dispatcher.SendControllerHit(GameObject, message);
        }
    }
}
