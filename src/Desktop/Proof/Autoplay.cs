using System.Globalization;
using System.Numerics;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Health;
using Hollowmere.Game.Interaction;
using Hollowmere.Game.Level;
using Hollowmere.Game.Menus;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Proof;

/// <summary>How an automated game ended.</summary>
public enum AutoplayEnd
{
    Playing,
    Won,
    Died,
    TimedOut,
}

/// <summary>
/// An automated player. It plays only as a player does, through the input: the walk keys (the stick's finger),
/// the look axes and taps at screen points; it reads the scene only to plan, as a player reads the map. It walks
/// the navigation mesh to the nearest book or key it can reach, taps whatever stands in the way (doors, the doors
/// of wardrobes and cabinets), unlocks locked doors once it holds a key, and leaves by the exit with eight books.
/// </summary>
public sealed class Autoplay(Action quit, bool playsOn = false) : IRunHook
{
    private const float Reach = 3.4f;
    private const float StoreyHeight = 2f;
    private const int TapFinger = 7;
    private const float TurnDegreesPerSecond = 270f;
    private const float FlickDegreesPerSecond = 9000f;
    private const float ReplanSeconds = 0.5f;
    private const float StuckSeconds = 2.5f;
    private const double BackOffSeconds = 0.5;
    private const float FleeDistance = 7f;
    private const float ChaseFleeDistance = 14f;
    private static readonly string[] DoorTags = ["doorRclosed", "enterDoor", "gardeVdoorClosed", "gardeHdoorClosed", "cabinetVdoorClosed", "cabinetHdoorClosed"];

    private readonly NavMeshPath _path = new();
    private readonly Dictionary<GameObject, double> _skipUntil = new();
    private GameObject? _target;
    private int _corner;
    private bool _lift;
    private int _books;
    private readonly NavMeshPath _fleePath = new();
    private readonly NavMeshPath _chaserPath = new();
    private static readonly float[] FleeRadii = [5f, 9f, 13f];
    private Vector3? _fleeTo;
    private double _fleeReplanAt;
    private float _lastHealth = float.NaN;
    private float _ghostHarm, _chaserHarm;
    private double _replanAt;
    private double _progressAt;
    private Vector3 _progressFrom;
    private double _tapAt;
    private int _tapsOnTarget;
    private bool _walking;
    private bool _sceneSeen;
    private double _clock;
    private double _backOffUntil = double.NegativeInfinity;
    private string? _sideKey;
    private int _backOffs;
    private List<(Vector3 At, bool Chasing)> _chasers = new();

    public AutoplayEnd End { get; private set; } = AutoplayEnd.Playing;
    public double EndTime { get; private set; }
    public string Summary { get; private set; } = "";

    public void BeforeFrame(World world, double clock)
    {
        _clock = clock;
        InputState input = world.Input;
        if (_lift) input.TouchUp(TapFinger);
        _lift = false;
        if (End != AutoplayEnd.Playing && playsOn && world.Scenes.ActiveScene == "Menu") Restart();
        if (End != AutoplayEnd.Playing) return;
        GameObject? player = world.FindWithTag("Player");
        Camera? camera = Camera.Main(world);
        CameraFollowExample? look = world.FindObjectOfType<CameraFollowExample>();
        if (world.Scenes.ActiveScene == "Menu")
        {
            if (_sceneSeen) Finish(world, AutoplayEnd.Died);
            Walk(input, false);
            PlayFromMenu(world);
            return;
        }
        if (player is null || camera is null || look is null || world.Time.TimeScale == 0f)
        {
            Walk(input, false);
            return;
        }
        _sceneSeen = true;
        PlayerHealth? health = world.FindObjectOfType<PlayerHealth>();
        if (health is not null) CountHarm(world, health);
        if (health is not null && (health.playerIsDead || health.deadPlayer))
        {
            Finish(world, AutoplayEnd.Died);
            return;
        }
        // The exit door clears its tag when it lets the player out; its ending then runs.
        if (world.FindObjectOfType<ExitDoorEnding>() is { } exit && exit.GameObject.Tag == GameObject.Untagged)
        {
            Finish(world, AutoplayEnd.Won);
            return;
        }

        _chasers = Chasers(world);
        // Dark, the player is seen from 2 m instead of 20 and the ghost cannot drain; a bot needs no light to plan.
        // (The button's flashlightOn is true while the torch is off, as the game names it.)
        if (world.FindObjectOfType<FlashlightButton>() is { } torch && clock >= _tapAt
            && (!torch.flashlightOn || TorchOffTooLate(world, player.Transform.Position))
            && torch.GetComponent<ScreenTexture>() is { } face)
        {
            input.TouchDown(TapFinger, face.ScreenRect.Center);
            _lift = true;
            _tapAt = clock + 0.4;
        }
        if (world.FindObjectOfType<OpenDoor>()?.bookCounter.GetComponent<CountBooks>() is { } counter) _books = counter.books;
        // Progress is ground covered: a winding path may lead away from the goal for a while.
        if (Vector3.Distance(player.Transform.Position, _progressFrom) > 0.75f)
        {
            _progressFrom = player.Transform.Position;
            _progressAt = clock;
        }
        if (BackingOff(input)) return;
        if (Threat(_chasers, player.Transform.Position) is { } chaser && Flee(world, input, look, camera, player.Transform.Position, chaser)) return;
        if (_target is null || !Wanted(world, _target) || clock >= _replanAt) Plan(world, player.Transform.Position);

        // The ghost drains while watched: a glimpse of her turns the view away until she is out of sight.
        if (GhostInView(world, camera) is Vector3 ghost)
        {
            Vector3 eyeAt = camera.Transform.Position;
            // Her stare pulls the view back a third of the way each frame: only a flick gets her out of the view.
            Aim(world, input, look, camera, eyeAt + Flat(eyeAt - ghost), tolerance: 360f, turnRate: FlickDegreesPerSecond);
            Walk(input, false);
            return;
        }
        if (_target is null)
        {
            Walk(input, false);
            Aim(world, input, look, camera, camera.Transform.Position + Flat(camera.Transform.Forward));
            return;
        }

        Vector3 eye = camera.Transform.Position;
        Vector3 aimPoint = AimPoint(_target);
        float distance = Vector3.Distance(eye, aimPoint);

        // A floor between the player and the goal is no reach, even where the ceiling has no collider.
        if (distance < Reach && MathF.Abs(aimPoint.Y - player.Transform.Position.Y) < StoreyHeight && Visible(world, eye, aimPoint, _target))
        {
            Walk(input, false);
            if (Aim(world, input, look, camera, aimPoint) && clock >= _tapAt) Tap(world, camera, aimPoint);
            return;
        }

        // A door in the way is opened as a player would: look at it and tap.
        if (DoorAhead(world, eye, camera.Transform.Forward) is { } door && clock >= _tapAt)
        {
            Walk(input, false);
            if (Aim(world, input, look, camera, AimPoint(door))) Tap(world, camera, AimPoint(door));
            return;
        }

        // The path stops short at a closed door: open the nearest one toward the goal.
        if (_path.Status != NavMeshPathStatus.Complete && _path.CornerCount > 0 && clock >= _tapAt
            && Vector3.Distance(Flat(player.Transform.Position), Flat(_path.Corners[^1])) < 1.5f
            && NearestDoor(world, eye, aimPoint) is { } shut)
        {
            Walk(input, false);
            if (Aim(world, input, look, camera, AimPoint(shut))) Tap(world, camera, AimPoint(shut));
            return;
        }

        Vector3 next = NextCorner(player.Transform.Position, aimPoint);
        bool facing = Aim(world, input, look, camera, new Vector3(next.X, eye.Y, next.Z), tolerance: 25f);
        Walk(input, facing && !Unstick(input));

        if (clock - _progressAt > StuckSeconds)
        {
            // Stuck for a while: try another goal for a spell.
            _skipUntil[_target] = clock + 20;
            _target = null;
        }
    }

    public void AfterFrame(World world, double clock) { }

    /// <summary>Games played to their end so far, and how each ended.</summary>
    public List<string> Games { get; } = new();

    /// <summary>In the menu: skip the intro, then Play, then the first difficulty showing, each by a tap.</summary>
    private void PlayFromMenu(World world)
    {
        if (_clock < _tapAt) return;
        if (world.TryGetSystem<Engine.Host.VideoSystem>() is { AnyPlaying: true })
        {
            TapAt(world, new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f));
            return;
        }
        TapButton? button = Showing<DifficultyButton>(world) ?? Showing<ClickPlayButton>(world);
        if (button?.GetComponent<ScreenTexture>() is { } face) TapAt(world, face.ScreenRect.Center);
    }

    private static TapButton? Showing<T>(World world) where T : TapButton
    {
        foreach (GameObject o in world.Objects.All)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<T>() is { Enabled: true } b) return b;
        return null;
    }

    private void TapAt(World world, Vector2 at)
    {
        world.Input.TouchDown(TapFinger, at);
        _lift = true;
        _tapAt = _clock + 0.5;
    }

    private void Restart()
    {
        End = AutoplayEnd.Playing;
        _sceneSeen = false;
        _target = null;
        _skipUntil.Clear();
        _books = 0;
        _ghostHarm = _chaserHarm = 0;
        _lastHealth = float.NaN;
        _fleeTo = null;
    }

    /// <summary>What the health lost since the last frame went to: the ghost's drain while she stares, else a chaser.</summary>
    private void CountHarm(World world, PlayerHealth health)
    {
        float lost = _lastHealth - health.health;
        _lastHealth = health.health;
        if (!(lost > 0f) || health.deadPlayer) return;
        if (world.FindObjectOfType<NPCMovement>() is { veyraSeePlayer: true }) _ghostHarm += lost;
        else _chaserHarm += lost;
    }

    /// <summary>The nearest thing worth walking to that the navigation mesh reaches.</summary>
    private void Plan(World world, Vector3 from)
    {
        _replanAt = _clock + ReplanSeconds;
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        GameObject? best = null;
        float bestLength = float.MaxValue;
        foreach (GameObject candidate in Candidates(world))
        {
            if (_skipUntil.TryGetValue(candidate, out double until) && _clock < until) continue;
            if (!navigation.SamplePosition(candidate.Transform.Position, out NavMeshHit hit, 2.5f)) continue;
            if (!navigation.CalculatePath(from, hit.Position, _path) || _path.CornerCount == 0) continue;
            // A path that stops short ends at a door (closed doors are not on the mesh until they open): the gap
            // left counts thrice, so goals behind fewer doors come first.
            float gap = Vector3.Distance(_path.Corners[^1], candidate.Transform.Position);
            float length = _path.Length + (_path.Status == NavMeshPathStatus.Complete ? gap : 3f * gap) + ChaserPenalty(_path.Corners, _chasers);
            // The goal in hand keeps its place unless another is clearly nearer, so the walk does not dither.
            if (candidate == _target) length *= 0.5f;
            if (length < bestLength)
            {
                bestLength = length;
                best = candidate;
            }
        }
        if (best is not null && navigation.SamplePosition(best.Transform.Position, out NavMeshHit chosen, 2.5f))
        {
            navigation.CalculatePath(from, chosen.Position, _path);
            _corner = 1;
        }
        if (best != _target)
        {
            _target = best;
            _progressAt = _clock;
            _tapsOnTarget = 0;
        }
    }

    private IEnumerable<GameObject> Candidates(World world)
    {
        OpenDoor? doors = world.FindObjectOfType<OpenDoor>();
        int books = doors?.bookCounter.GetComponent<CountBooks>()?.books ?? 0;
        int keys = doors?.keyCounter.GetComponent<CountKeys>()?.keys ?? 0;
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (o.Tag is "book" or "doorKey") yield return o;
            else if (o.Tag == "doorLocked" && keys > 0) yield return o;
            else if (o.Tag == "ExitDoor" && books >= OpenDoor.BooksToLeave) yield return o;
        }
    }

    private static bool Wanted(World world, GameObject target) =>
        !target.IsDestroyed && target.ActiveInHierarchy && target.Tag is "book" or "doorKey" or "doorLocked" or "ExitDoor";

    /// <summary>The first corner past the start that is not yet reached.</summary>
    private Vector3 NextCorner(Vector3 from, Vector3 goal)
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        while (_corner < corners.Length && Vector2.Distance(new(corners[_corner].X, corners[_corner].Z), new(from.X, from.Z)) < 0.6f) _corner++;
        return _corner < corners.Length ? corners[_corner] : goal;
    }

    /// <summary>The middle of what a tap must hit: its collider's centre, or its position.</summary>
    private static Vector3 AimPoint(GameObject o)
    {
        foreach (Component c in o.Components)
            if (c is BoxCollider box) return o.Transform.TransformPoint(box.Center);
        return o.Transform.Position;
    }

    private static bool Visible(World world, Vector3 eye, Vector3 point, GameObject target)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Linecast(eye, point, out RaycastHit hit)) return true;
        GameObject seen = hit.GameObject;
        return Within(seen, target) || Within(target, seen) || DoorTags.Contains(seen.Tag);
    }

    private static bool Within(GameObject o, GameObject root)
    {
        for (Transform? t = o.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    /// <summary>Where each chaser stands, and whether it is on the player's trail (its chase is loud).</summary>
    private static List<(Vector3 At, bool Chasing)> Chasers(World world)
    {
        var chasers = new List<(Vector3, bool)>(2);
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (((ChaserController?)o.GetComponent<AIfollow>() ?? o.GetComponent<AIfollow2>()) is not { robotdead: false } chaser) continue;
            chasers.Add((o.Transform.Position, chaser.seePlayer || chaser.FollowPlayer));
        }
        return chasers;
    }

    /// <summary>
    /// The chaser to run from: one within <see cref="FleeDistance"/>, or one on the player's trail within
    /// <see cref="ChaseFleeDistance"/>; the nearest such, or null.
    /// </summary>
    private static Vector3? Threat(List<(Vector3 At, bool Chasing)> chasers, Vector3 from)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach ((Vector3 at, bool chasing) in chasers)
        {
            float d = Vector3.Distance(at, from);
            if (d > (chasing ? ChaseFleeDistance : FleeDistance) || d >= best) continue;
            best = d;
            nearest = at;
        }
        return nearest;
    }

    /// <summary>How much a path passes near the chasers: a path is worth less the closer it leads past one.</summary>
    private static float ChaserPenalty(ReadOnlySpan<Vector3> corners, List<(Vector3 At, bool Chasing)> chasers)
    {
        float penalty = 0f;
        foreach ((Vector3 at, bool chasing) in chasers)
        {
            float nearest = float.MaxValue;
            for (int i = 1; i < corners.Length; i++) nearest = MathF.Min(nearest, SegmentDistance(Flat(at), Flat(corners[i - 1]), Flat(corners[i])));
            float clear = chasing ? 10f : 6f;
            if (nearest < clear) penalty += 8f * (clear - nearest);
        }
        return penalty;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    /// <summary>
    /// Runs from a chaser that came near: to the point of the mesh around that lies farthest from it by a path that
    /// does not start toward it. False when nowhere is better than where the player stands.
    /// </summary>
    private bool Flee(World world, InputState input, CameraFollowExample look, Camera camera, Vector3 from, Vector3 chaser)
    {
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        if (_clock >= _fleeReplanAt)
        {
            _fleeReplanAt = _clock + ReplanSeconds;
            // A refuge counts by how far the chaser must walk to it against how far the player must.
            float bestScore = 0f;
            _fleeTo = null;
            foreach (float radius in FleeRadii)
                for (int i = 0; i < 16; i++)
                {
                    float angle = i * MathF.Tau / 16;
                    Vector3 probe = from + radius * new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
                    if (!navigation.SamplePosition(probe, out NavMeshHit hit, 2f)) continue;
                    if (!navigation.CalculatePath(from, hit.Position, _fleePath) || _fleePath.Status != NavMeshPathStatus.Complete || _fleePath.CornerCount < 2) continue;
                    Vector3 step = FirstStep(_fleePath.Corners, from);
                    if (Vector3.Dot(Vector3.Normalize(Flat(step - from)), Vector3.Normalize(Flat(chaser - from))) > 0.3f) continue;
                    float ours = _fleePath.Length;
                    float theirs = navigation.CalculatePath(chaser, hit.Position, _chaserPath) && _chaserPath.Status == NavMeshPathStatus.Complete
                        ? _chaserPath.Length : Vector3.Distance(chaser, hit.Position) + 10f;
                    float score = theirs - 0.5f * ours;
                    if (score > bestScore)
                    {
                        bestScore = score;
                        _fleeTo = step;
                    }
                }
        }
        if (_fleeTo is not Vector3 to) return false;
        Vector3 eye = camera.Transform.Position;
        bool facing = Aim(world, input, look, camera, new Vector3(to.X, eye.Y, to.Z), tolerance: 35f);
        Walk(input, facing && !Unstick(input));
        if (Vector3.Distance(Flat(from), Flat(to)) < 0.6f) _fleeReplanAt = _clock;
        return true;
    }

    /// <summary>
    /// The torch went off while the ghost was staring, so she still drains in the dark: once she looks away and no
    /// chaser is near enough to see the light, switch it on (and off again after).
    /// </summary>
    private bool TorchOffTooLate(World world, Vector3 from) =>
        world.FindObjectOfType<NPCMovement>() is { playerFlashlightOff: false, veyraSeePlayer: false }
        && _chasers.TrueForAll(c => Vector3.Distance(c.At, from) > 22f);

    /// <summary>The first corner of a path a stride or more away: a corner at the player's feet leads nowhere.</summary>
    private static Vector3 FirstStep(ReadOnlySpan<Vector3> corners, Vector3 from)
    {
        for (int i = 1; i < corners.Length; i++)
            if (Vector3.Distance(Flat(corners[i]), Flat(from)) > 1f) return corners[i];
        return corners[^1];
    }

    /// <summary>Where the ghost is, if she is in the view's cone; walls do not hide her from her own rule.</summary>
    private static Vector3? GhostInView(World world, Camera camera)
    {
        if (world.FindObjectOfType<NPCMovement>() is not { } ghost || !ghost.GameObject.ActiveInHierarchy) return null;
        Vector3 eye = camera.Transform.Position;
        Vector3 at = ghost.Transform.Position;
        Vector3 to = at - eye;
        float distance = to.Length();
        if (distance < 1e-3f || Vector3.Dot(to / distance, camera.Transform.Forward) < MathF.Cos(50f * MathF.PI / 180f)) return null;
        return at;
    }

    /// <summary>The closed door within reach that lies most toward the goal.</summary>
    private static GameObject? NearestDoor(World world, Vector3 eye, Vector3 goal)
    {
        GameObject? best = null;
        float bestScore = float.MaxValue;
        Vector3 toGoal = Vector3.Normalize(Flat(goal - eye));
        foreach (GameObject o in world.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || !DoorTags.Contains(o.Tag)) continue;
            Vector3 at = AimPoint(o);
            float distance = Vector3.Distance(eye, at);
            if (distance > Reach) continue;
            float score = distance - 2f * Vector3.Dot(Vector3.Normalize(Flat(at - eye)), toGoal);
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }
        return best;
    }

    private static GameObject? DoorAhead(World world, Vector3 eye, Vector3 forward)
    {
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(eye, Vector3.Normalize(Flat(forward)), out RaycastHit hit, 1.6f)) return null;
        return DoorTags.Contains(hit.GameObject.Tag) ? hit.GameObject : null;
    }

    /// <summary>Turns the view toward <paramref name="point"/> through the look axes; true once within the tolerance.</summary>
    private static bool Aim(World world, InputState input, CameraFollowExample look, Camera camera, Vector3 point, float tolerance = 2f,
        float turnRate = TurnDegreesPerSecond)
    {
        Vector3 to = point - camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        float yawError = Wrap(Degrees(MathF.Atan2(to.X, to.Z)) - Degrees(MathF.Atan2(forward.X, forward.Z)));
        float pitchWanted = Degrees(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()));
        float pitchError = pitchWanted - Degrees(MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)));
        float dt = MathF.Max(world.Time.UnscaledDeltaTime, 1e-3f) * world.Time.TimeScale;
        if (dt <= 0f) return false;
        float yawRate = MathF.Max(look.YawSpeed * 5f, 1e-3f), pitchRate = MathF.Max(look.PitchSpeed * 5f, 1e-3f);
        float maxStep = turnRate * dt;
        input.SetAxis(LookController.HorizontalAxis, Math.Clamp(yawError, -maxStep, maxStep) / (yawRate * dt));
        input.SetAxis(LookController.VerticalAxis, Math.Clamp(pitchError, -maxStep, maxStep) / (pitchRate * dt));
        return MathF.Abs(yawError) < tolerance && MathF.Abs(pitchError) < MathF.Max(tolerance, 4f);
    }

    private void Tap(World world, Camera camera, Vector3 point)
    {
        Vector3 screen = camera.WorldToScreenPoint(point);
        if (!(screen.Z > 0)) return;
        InputState input = world.Input;
        // Lands on this frame and lifts on the next, as a finger does: the tap ray looks at touches that began.
        input.TouchDown(TapFinger, new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y)));
        _lift = true;
        _tapAt = _clock + 0.4;
        if (_target is not null && ++_tapsOnTarget > 12)
        {
            _skipUntil[_target] = _clock + 15;
            _target = null;
        }
    }

    /// <summary>
    /// Walking without getting anywhere for a second (snagged on a corner, or the stick let go of the walk's finger):
    /// step back and aside for a moment, which also lands the walk's finger on the stick afresh.
    /// </summary>
    private bool Unstick(InputState input)
    {
        if (!_walking || _clock - _progressAt < 1.0 || _clock - _backOffUntil < 1.0) return false;
        _sideKey = ++_backOffs % 2 == 0 ? "A" : "D";
        input.KeyDown("S");
        input.KeyDown(_sideKey);
        _backOffUntil = _clock + BackOffSeconds;
        return true;
    }

    /// <summary>True while a step back and aside lasts, and for the frame that ends it with no key held.</summary>
    private bool BackingOff(InputState input)
    {
        if (_sideKey is null) return false;
        if (_clock < _backOffUntil) return true;
        input.KeyUp("S");
        input.KeyUp(_sideKey);
        _sideKey = null;
        _progressAt = _clock;
        return true;
    }

    private void Walk(InputState input, bool forward)
    {
        if (forward == _walking) return;
        _walking = forward;
        if (forward) input.KeyDown("W");
        else input.KeyUp("W");
    }

    private void Finish(World world, AutoplayEnd end)
    {
        End = end;
        EndTime = _clock;
        Walk(world.Input, false);
        Summary = string.Create(CultureInfo.InvariantCulture, $"autoplay: {(end == AutoplayEnd.TimedOut ? "timed out" : end.ToString().ToLowerInvariant())} after {_clock:0.0} s with {_books} books; health lost to the ghost {_ghostHarm:0}, to the chasers {_chaserHarm:0}");
        world.Log.Info(Summary);
        Games.Add(Summary);
        if (!playsOn) quit();
    }

    public void TimeUp(World world)
    {
        if (End == AutoplayEnd.Playing) Finish(world, AutoplayEnd.TimedOut);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
    private static float Degrees(float radians) => radians * (180f / MathF.PI);
    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
