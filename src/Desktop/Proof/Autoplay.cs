using System.Globalization;
using System.Numerics;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Navigation;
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
/// An automated player. It plays only as a player does, through the input: the walk key (the stick's finger),
/// the look axes and taps at screen points; it reads the scene only to plan, as a player reads the map. It walks
/// the navigation mesh to the nearest book or key it can reach, keeping out of the way of the chasers' patrols and
/// running from a chaser on its trail (out past it when it corners the player), sends off the ghost when she bars the
/// way, taps whatever stands in the way (doors, the doors of wardrobes and cabinets), unlocks locked doors once it
/// holds a key, and leaves by the exit with eight books.
/// </summary>
public sealed class Autoplay(Action quit, bool playsOn = false) : IRunHook
{
    private const float Reach = 3.4f;
    private const float StoreyHeight = 2f;
    private const float BlowLoss = 5f;
    private const int TapsPerGoal = 12;

    private readonly AutoplayHands _hands = new();
    private readonly AutoplayGoals _goals = new();
    private readonly AutoplayRefuge _refuge = new();
    private readonly AutoplayGhost _ghost = new();
    private int _books;
    private int _tapsOnTarget;
    private GameObject? _tapped;
    private float _lastHealth = float.NaN;
    private float _ghostHarm, _chaserHarm;
    private bool _sceneSeen;
    private double _clock;
    private List<ChaserSighting> _chasers = new();

    public AutoplayEnd End { get; private set; } = AutoplayEnd.Playing;
    public double EndTime { get; private set; }
    public string Summary { get; private set; } = "";

    /// <summary>Games played to their end so far, and how each ended.</summary>
    public List<string> Games { get; } = new();

    public void BeforeFrame(World world, double clock)
    {
        _clock = clock;
        InputState input = world.Input;
        GameObject? player = world.FindWithTag("Player");
        _hands.BeginFrame(input, clock, player?.Transform.Position);
        if (End != AutoplayEnd.Playing && playsOn && world.Scenes.ActiveScene == "Menu") Restart();
        if (End != AutoplayEnd.Playing) return;
        Camera? camera = Camera.Main(world);
        CameraFollowExample? look = world.FindObjectOfType<CameraFollowExample>();
        if (world.Scenes.ActiveScene == "Menu")
        {
            if (_sceneSeen) Finish(world, AutoplayEnd.Died);
            _hands.LetGo(input);
            PlayFromMenu(world);
            return;
        }
        if (player is null || camera is null || look is null || world.Time.TimeScale == 0f)
        {
            _hands.LetGo(input);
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
        if (world.FindObjectOfType<OpenDoor>()?.bookCounter.GetComponent<CountBooks>() is { } counter) _books = counter.books;
        Play(world, player.Transform.Position, camera, look);
    }

    public void AfterFrame(World world, double clock) { }

    public void TimeUp(World world)
    {
        if (End == AutoplayEnd.Playing) Finish(world, AutoplayEnd.TimedOut);
    }

    /// <summary>
    /// One frame of play, most urgent first: the torch, a snag, the ghost in the way, a chaser on the trail, the
    /// ghost's stare, then the goal.
    /// </summary>
    private void Play(World world, Vector3 at, Camera camera, CameraFollowExample look)
    {
        InputState input = world.Input;
        _chasers = AutoplaySight.Chasers(world);
        if (!_ghost.Busy) KeepTorchOff(world, at);
        if (_hands.BackingOff(input)) return;
        if (_ghost.SendOff(world, at, camera, look, _hands, _chasers, _clock)) return;
        if (ChaserRouting.Threat(_chasers, at) is { } chaser)
        {
            _refuge.Flee(world, at, chaser, _clock);
            if (_refuge.Route(at) is { Length: > 0 } away)
            {
                Vector3 way = AutoplaySight.FreeWay(world, at, AutoplaySight.Ahead(world, at, away));
                if (!OpenDoorAhead(world, camera, look, at, way, stepBack: false)) _hands.WalkToward(world, look, camera, way, tolerance: 35f, hurry: true);
                return;
            }
        }
        _goals.Update(world, at, _chasers, _clock);

        // The ghost drains while watched: a glimpse of her turns the view away until she is out of sight.
        if (AutoplaySight.GhostInView(world, camera) is Vector3 ghost)
        {
            Vector3 eyeAt = camera.Transform.Position;
            // Her stare pulls the view back a third of the way each frame: only a flick gets her out of the view.
            AutoplayHands.Aim(world, look, camera, eyeAt + AutoplaySight.Flat(eyeAt - ghost), tolerance: 360f, turnRate: AutoplayHands.FlickDegreesPerSecond);
            _hands.Walk(input, false);
            return;
        }
        if (!_goals.PathSafe)
        {
            _refuge.Hide(world, at, _chasers, _clock);
            if (_refuge.Route(at) is not { Length: > 0 } aside) _hands.Walk(input, false);
            else
            {
                Vector3 way = AutoplaySight.FreeWay(world, at, AutoplaySight.Ahead(world, at, aside));
                if (!OpenDoorAhead(world, camera, look, at, way, stepBack: true)) _hands.WalkToward(world, look, camera, way, tolerance: 30f, hurry: true);
            }
            return;
        }
        _refuge.Forget();
        if (_goals.Target is not { } target)
        {
            _hands.Walk(input, false);
            AutoplayHands.Aim(world, look, camera, camera.Transform.Position + AutoplaySight.Flat(camera.Transform.Forward));
            return;
        }
        GoTo(world, at, camera, look, target);
    }

    /// <summary>Walks to the goal, opening what stands in the way, and taps it once in reach.</summary>
    private void GoTo(World world, Vector3 at, Camera camera, CameraFollowExample look, GameObject target)
    {
        InputState input = world.Input;
        Vector3 eye = camera.Transform.Position;
        Vector3 aimPoint = AutoplaySight.AimPoint(target);
        // Whatever holds the walk up (a tap that never takes, a door that will not open) counts against the goal.
        _goals.WalkedToward(at, _clock);

        // A floor between the player and the goal is no reach, even where the ceiling has no collider.
        if (Vector3.Distance(eye, aimPoint) < Reach && MathF.Abs(aimPoint.Y - at.Y) < StoreyHeight && AutoplaySight.Visible(world, eye, aimPoint, target))
        {
            _hands.Walk(input, false);
            if (AutoplayHands.Aim(world, look, camera, aimPoint) && _hands.CanTap) Tap(input, camera, target, aimPoint);
            return;
        }

        ReadOnlySpan<Vector3> left = _goals.CornersLeft(at, aimPoint);
        Vector3 next = AutoplaySight.FreeWay(world, at, left.Length > 0 ? AutoplaySight.Ahead(world, at, left) : aimPoint);
        if (OpenDoorAhead(world, camera, look, at, next, stepBack: true, target)) return;

        // The path stops short at a closed door: open the nearest one toward the goal.
        PlannedRoute path = _goals.Path;
        if (!path.Complete && path.Corners.Length > 0 && _hands.CanTap
            && Vector3.Distance(AutoplaySight.Flat(at), AutoplaySight.Flat(path.End)) < 1.5f
            && AutoplaySight.NearestDoor(world, eye, aimPoint, Reach) is { } shut)
        {
            _hands.Walk(input, false);
            if (AutoplayHands.Aim(world, look, camera, AutoplaySight.AimPoint(shut))) OpenDoor(input, camera, target, shut);
            return;
        }

        _hands.WalkToward(world, look, camera, next, tolerance: 25f);
    }

    private bool Tap(InputState input, Camera camera, GameObject target, Vector3 point)
    {
        if (!_hands.TapWorld(input, camera, point)) return false;
        if (target != _tapped) (_tapped, _tapsOnTarget) = (target, 0);
        if (++_tapsOnTarget > TapsPerGoal) _goals.SetAside(_clock);
        return true;
    }

    /// <summary>
    /// A closed door on the way to the next point is opened as a player would: look at it and tap. True while
    /// that is under way.
    /// </summary>
    private bool OpenDoorAhead(World world, Camera camera, CameraFollowExample look, Vector3 at, Vector3 toward, bool stepBack, GameObject? target = null)
    {
        if (!_hands.CanTap || AutoplaySight.DoorAhead(world, camera.Transform.Position, toward - at) is not { } door) return false;
        _hands.Walk(world.Input, false);
        if (AutoplayHands.Aim(world, look, camera, AutoplaySight.AimPoint(door))) OpenDoor(world.Input, camera, target ?? door, door, stepBack);
        return true;
    }

    private void OpenDoor(InputState input, Camera camera, GameObject target, GameObject door, bool stepBack = true)
    {
        if (Tap(input, camera, target, AutoplaySight.AimPoint(door)) && stepBack && door.Tag == "doorRclosed") _hands.StepBack(input);
    }

    /// <summary>
    /// Dark, the player is seen from 2 m instead of 20 and the ghost cannot drain; a bot needs no light to plan.
    /// The torch went off while the ghost was staring, so she still drains in the dark: once she looks away and no
    /// chaser is near enough to see the light, switch it on (and off again after).
    /// (The button's flashlightOn is true while the torch is off, as the game names it.)
    /// </summary>
    private void KeepTorchOff(World world, Vector3 at)
    {
        if (world.FindObjectOfType<FlashlightButton>() is not { } torch || !_hands.CanTap) return;
        bool drainsInTheDark = world.FindObjectOfType<NPCMovement>() is { playerFlashlightOff: false, veyraSeePlayer: false }
            && _chasers.TrueForAll(c => Vector3.Distance(c.At, at) > 22f);
        if ((!torch.flashlightOn || drainsInTheDark) && torch.GetComponent<ScreenTexture>() is { } face)
            _hands.TapScreen(world.Input, face.ScreenRect.Center, 0.4);
    }

    /// <summary>In the menu: skip the intro, then Play, then the first difficulty showing, each by a tap.</summary>
    private void PlayFromMenu(World world)
    {
        if (!_hands.CanTap) return;
        if (world.TryGetSystem<Engine.Host.VideoSystem>() is { AnyPlaying: true })
        {
            _hands.TapScreen(world.Input, new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f), 0.5);
            return;
        }
        TapButton? button = Showing<DifficultyButton>(world) ?? Showing<ClickPlayButton>(world);
        if (button?.GetComponent<ScreenTexture>() is { } face) _hands.TapScreen(world.Input, face.ScreenRect.Center, 0.5);
    }

    private static TapButton? Showing<T>(World world) where T : TapButton
    {
        foreach (GameObject o in world.Objects.All)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<T>() is { Enabled: true } b) return b;
        return null;
    }

    private void Restart()
    {
        End = AutoplayEnd.Playing;
        _sceneSeen = false;
        _goals.Reset();
        _refuge.Forget();
        _ghost.Forget();
        _books = 0;
        _ghostHarm = _chaserHarm = 0;
        _lastHealth = float.NaN;
    }

    /// <summary>
    /// What the health lost since the last frame went to: a blow takes a lump in one frame, the ghost's drain a
    /// trickle while she stares (a bite while she stares is still a bite).
    /// </summary>
    private void CountHarm(World world, PlayerHealth health)
    {
        float lost = _lastHealth - health.health;
        _lastHealth = health.health;
        if (!(lost > 0f) || health.deadPlayer) return;
        if (lost < BlowLoss && world.FindObjectOfType<NPCMovement>() is { veyraSeePlayer: true }) _ghostHarm += lost;
        else _chaserHarm += lost;
    }

    private void Finish(World world, AutoplayEnd end)
    {
        End = end;
        EndTime = _clock;
        _hands.LetGo(world.Input);
        Summary = string.Create(CultureInfo.InvariantCulture, $"autoplay: {(end == AutoplayEnd.TimedOut ? "timed out" : end.ToString().ToLowerInvariant())} after {_clock:0.0} s with {_books} books; health lost to the ghost {_ghostHarm:0}, to the chasers {_chaserHarm:0}");
        world.Log.Info(Summary);
        Games.Add(Summary);
        if (!playsOn) quit();
    }
}
