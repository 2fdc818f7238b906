using System.Numerics;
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

    private readonly Collider?[] _hitColliders = new Collider?[MaxHits];
    private readonly SweepHit[] _hits = new SweepHit[MaxHits];
    private readonly ControllerColliderHit?[] _hitMessages = new ControllerColliderHit?[MaxHits];
    private int _hitCount;
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    /// <summary>Full height from the bottom pole to the top pole.</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>The tallest step walked up without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest slope in degrees that still counts as floor; steeper ones are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and what it touches, so the next sweep never starts inside.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>The last move ended on something below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move achieved, per second of the frame it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    internal override Vector3 LocalCenter => _center;
    internal override Quaternion WorldRotation => Quaternion.Identity;

    /// <summary>Radius and half the straight part, as the sweeps take them.</summary>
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
        Vector3 start = Transform.Position;
        if (Body is null)
        {
            Transform.Position = start + motion;
            return CollisionFlags.None;
        }
        PhysicsWorld physics = World.GetSystem<PhysicsWorld>();
        Vector3 offset = WorldCenter - start;
        Vector3 pos = start + offset;
        physics.Depenetrate(this, ref pos);
        _hitCount = 0;
        var flags = CollisionFlags.None;
        Vector3 direction = motion.LengthSquared() > 0 ? Vector3.Normalize(motion) : Vector3.Zero;
        var horizontal = new Vector3(motion.X, 0, motion.Z);

        // Up by the step height (and any upward motion), across, then down again by what was climbed plus the fall.
        bool stepping = IsGrounded && motion.Y <= 0 && StepOffset > 0 && horizontal.LengthSquared() > 1e-12f;
        float lift = (stepping ? StepOffset : 0) + MathF.Max(motion.Y, 0);
        float lifted = lift > 0 ? Slide(physics, ref pos, new Vector3(0, lift, 0), direction, ref flags, Phase.Up) : 0;
        if (horizontal.LengthSquared() > 1e-12f) Slide(physics, ref pos, horizontal, direction, ref flags, Phase.Across);
        float drop = (stepping ? MathF.Min(lifted, StepOffset) : 0) + MathF.Max(-motion.Y, 0);
        if (drop > 0) Slide(physics, ref pos, new Vector3(0, -drop, 0), direction, ref flags, Phase.Down);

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

    /// <summary>Sweeps and slides; returns how far the capsule got along the original motion.</summary>
    private float Slide(PhysicsWorld physics, ref Vector3 pos, Vector3 move, Vector3 direction, ref CollisionFlags flags, Phase phase)
    {
        Vector3 from = pos;
        Vector3 original = move;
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
            pos += hit.Normal * SkinWidth;

            Vector3 n = hit.Normal;
            bool floor = n.Y >= floorCos;
            if (phase == Phase.Down && floor) break;
            if (phase == Phase.Up) break;
            if (phase == Phase.Across && !floor)
            {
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
        float y = hit.PointOnCapsule.Y - center.Y;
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
