using System.Numerics;

namespace Hollowmere.Engine.Navigation;

/// <summary>
/// Simple avoidance. A non-carving obstacle in the way (an open door standing into the room) is walked round by its
/// nearest corner that lies on the mesh; one with no such corner (a shut door filling its doorway) is waited at.
/// A step that would take the agent closer to another agent than their two radii is turned aside, a little and
/// then more. Two agents in each other's way would mirror each other's dodges for ever, so the one that joined the
/// mesh later gives way (it may also step straight aside or back off) while the other only turns a little or
/// waits; should they still be stuck after a while (the one giving way has no room), the other steps aside too.
/// </summary>
public sealed partial class NavMeshAgent
{
    /// <summary>Turns tried, in degrees from the way along the path, in order.</summary>
    private static readonly float[] DodgeAngles = [35f, -35f, 70f, -70f];

    /// <summary>Turns for an agent that has been held up a while with another agent giving way to it.</summary>
    private static readonly float[] StepAsideAngles = [35f, -35f, 70f, -70f, 90f, -90f];

    /// <summary>How long an agent that another gives way to waits before it steps aside as well.</summary>
    private const float KeepWayPatience = 1f;

    /// <summary>Turns for an agent that gives way.</summary>
    private static readonly float[] GiveWayAngles = [35f, -35f, 70f, -70f, 90f, -90f, 135f, -135f, 180f];

    /// <summary>How far outside an obstacle's blocking edge a corner must have room for it to be walked round.</summary>
    private const float CornerClearance = 0.02f;

    /// <summary>How far outside the blocking edge the agent heads when it walks round, so it keeps clear of it.</summary>
    private const float DetourClearance = 0.12f;

    /// <summary>How long an agent stands held up before it plans again from where it is.</summary>
    private const float HeldUpReplanInterval = 0.5f;

    /// <summary>How long an agent may get no nearer its goal with another agent beside it before it walks through.</summary>
    private const float JamPatience = 3f;

    /// <summary>Ground along the path that counts as getting on while another agent is beside it.</summary>
    private const float JamProgress = 0.5f;

    private float _heldUp;
    private float _jammedFor;
    private float _jamBest = float.PositiveInfinity;

    /// <summary>
    /// Set once this agent has been kept from its goal by another beside it for <see cref="JamPatience"/>: it no
    /// longer keeps its distance from other agents until none is within reach. Two agents that can neither pass nor
    /// give way (a passage too narrow for two, one backed into its end) would otherwise stand there for good.
    /// </summary>
    internal bool WalksThroughAgents { get; private set; }

    private void WatchForJam(NavigationSystem nav, float dt)
    {
        // Standing where it stops short of its goal is arriving, not being kept from it.
        if (nav.NearestAgentRank(this) < 0 || RemainingDistance <= StoppingDistance + JamProgress)
        {
            _jammedFor = 0f;
            _jamBest = float.PositiveInfinity;
            WalksThroughAgents = false;
            return;
        }
        if (WalksThroughAgents) return;
        if (RemainingDistance < _jamBest - JamProgress || float.IsPositiveInfinity(_jamBest))
        {
            _jamBest = RemainingDistance;
            _jammedFor = 0f;
            return;
        }
        _jammedFor += dt;
        if (_jammedFor >= JamPatience) WalksThroughAgents = true;
    }
    private Vector2 _detour;
    private ObstacleFootprint _detourAround;
    private bool _detouring;

    /// <summary>How far from the mesh an agent put off it still finds its way back onto it.</summary>
    private const float FarSnapDistance = 10f;

    private bool TrySidestep(NavigationSystem nav, float step, out Vector3 next, out int corner, out float moved)
    {
        corner = AimCorner(nav);
        ReadOnlySpan<Vector3> corners = _path.Corners;
        Vector2 aim = corner < corners.Length ? Flat(corners[corner]) : Flat(_position);
        Vector2 here = Flat(_position);
        Vector2 ahead = aim - here;
        if (ahead.LengthSquared() > 1e-12f)
        {
            ahead = Vector2.Normalize(ahead);
            Vector2 straight = here + ahead * step;
            if (nav.FindBlocker(_position, new Vector3(straight.X, _position.Y, straight.Y), out ObstacleFootprint blocker)
                && TryRound(nav, blocker, here, aim, ahead, step, out next, out moved)) return true;
            // No way round the obstacle, or another agent in the way (maybe of the way round): dodge.
            float[] angles = nav.NearestAgentRank(this) > 0 ? GiveWayAngles : _heldUp >= KeepWayPatience ? StepAsideAngles : DodgeAngles;
            foreach (float degrees in angles)
                if (TryStep(nav, Turn(ahead, degrees), ahead, step, out next, out moved)) return true;
        }
        next = _position;
        corner = _corner;
        moved = 0f;
        return false;
    }

    /// <summary>The path corner to make for: past those it is already about at, since stepping aside may leave one just behind.</summary>
    private int AimCorner(NavigationSystem nav)
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        int corner = _corner;
        while (corner < corners.Length - 1 && Vector2.Distance(Flat(_position), Flat(corners[corner])) < nav.AgentRadius) corner++;
        return corner;
    }

    /// <summary>
    /// Picks the corner of the obstacle, seen from here and on the mesh, that makes the shortest way round to the
    /// aim, and keeps heading for it until there: a way round once begun is not given up for a straight step that
    /// would only meet the obstacle again a step later.
    /// </summary>
    private bool TryRound(NavigationSystem nav, in ObstacleFootprint blocker, Vector2 here, Vector2 aim, Vector2 ahead, float step, out Vector3 next, out float moved)
    {
        float radius = nav.AgentRadius, best = float.PositiveInfinity;
        Vector2 chosen = default;
        for (int i = 0; i < 4; i++)
        {
            // The corner must have room for the agent; it heads for one a little further out, so it keeps clear.
            Vector2 c = blocker.Corner(i, radius + CornerClearance);
            Vector2 wide = blocker.Corner(i, radius + DetourClearance);
            float cost = Vector2.Distance(here, wide) + Vector2.Distance(wide, aim);
            if (cost >= best || Vector2.DistanceSquared(here, wide) < 1e-6f) continue;
            if (!Sees(blocker, here, wide, radius) || !nav.IsOnMesh(new Vector3(c.X, _position.Y, c.Y))) continue;
            best = cost;
            chosen = wide;
        }
        next = _position;
        moved = 0f;
        if (float.IsPositiveInfinity(best)) return false;
        _detour = chosen;
        _detourAround = blocker;
        _detouring = true;
        return TryStepRound(nav, Vector2.Normalize(chosen - here), ahead, step, out next, out moved);
    }

    /// <summary>
    /// A step towards a corner of the way round; right on the obstacle's edge the straight line to the corner may
    /// graze it, so the step may lean outwards, away from the obstacle.
    /// </summary>
    private bool TryStepRound(NavigationSystem nav, Vector2 direction, Vector2 ahead, float step, out Vector3 next, out float moved)
    {
        if (TryStep(nav, direction, ahead, step, out next, out moved)) return true;
        Vector2 outward = _detourAround.Outward(Flat(_position));
        return TryStep(nav, Vector2.Normalize(direction + outward * 0.5f), ahead, step, out next, out moved)
            || TryStep(nav, Vector2.Normalize(direction + outward), ahead, step, out next, out moved);
    }

    /// <summary>Goes on towards the corner of a way round; false once there, or when the way there is taken.</summary>
    private bool TryDetour(NavigationSystem nav, float step, out Vector3 next, out float moved)
    {
        next = _position;
        moved = 0f;
        if (!_detouring) return false;
        Vector2 here = Flat(_position), to = _detour - here;
        float left = to.Length();
        if (left < 1e-3f)
        {
            _detouring = false;
            return false;
        }
        ReadOnlySpan<Vector3> corners = _path.Corners;
        Vector2 ahead = _corner < corners.Length ? Flat(corners[_corner]) - here : to;
        ahead = ahead.LengthSquared() > 1e-12f ? Vector2.Normalize(ahead) : to / left;
        if (TryStepRound(nav, to / left, ahead, MathF.Min(step, left), out next, out moved)) return true;
        _detouring = false;
        return false;
    }

    /// <summary>Whether the way from a point to a corner keeps clear of the obstacle (checked at a few points along it).</summary>
    private static bool Sees(in ObstacleFootprint blocker, Vector2 from, Vector2 corner, float radius)
    {
        const int Samples = 8;
        for (int i = 1; i <= Samples; i++)
            if (blocker.Distance(Vector2.Lerp(from, corner, i / (float)Samples)) < radius) return false;
        return true;
    }

    private bool TryStep(NavigationSystem nav, Vector2 direction, Vector2 ahead, float step, out Vector3 next, out float moved)
    {
        Vector3 candidate = _position + new Vector3(direction.X, 0f, direction.Y) * step;
        OntoFloor(nav, ref candidate);
        next = candidate;
        moved = MathF.Max(0f, Vector2.Dot(direction, ahead)) * step;
        return nav.IsOnMesh(candidate) && nav.IsFree(this, _position, candidate);
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(v.X * cos + v.Y * sin, v.Y * cos - v.X * sin);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
