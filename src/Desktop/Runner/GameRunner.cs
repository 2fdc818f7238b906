using Hollowmere.Desktop.Input;
using Hollowmere.Desktop.Platform;
using Hollowmere.Engine;
using Hollowmere.Game.Options;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Desktop.Runner;

/// <summary>What a run does besides playing: when to stop, scripted input, snapshots, timings, a last screenshot.</summary>
public sealed record RunSettings
{
    /// <summary>Unscaled seconds to run; null runs until the platform asks to quit.</summary>
    public double? Seconds { get; init; }
    public ScriptPlayer? Script { get; init; }
    public StateDump? Dump { get; init; }
    public RunStats? Stats { get; init; }
    public string? FinalScreenshot { get; init; }
    /// <summary>Tools that drive or watch the run (a bot, a recorder, a state log), in the order they act.</summary>
    public IReadOnlyList<IRunHook> Hooks { get; init; } = [];
    /// <summary>Where warnings about the run go (a dump asked for with no dump file, a screenshot with no window).</summary>
    public TextWriter? Warnings { get; init; }
}

/// <summary>
/// The one frame loop, for a window and headless alike: the platform's input, the script's events, the world's
/// frame (drawing inside it), then the script's snapshots and screenshots.
/// </summary>
public sealed class GameRunner
{
    private readonly World _world;
    private readonly IPlatform _platform;
    private readonly RunSettings _settings;
    private readonly Action _draw;
    private readonly StickKeys _stickKeys = new();
    private readonly ButtonKeys _buttonKeys = new();
    private readonly MenuKeys _menuKeys = new();
    private readonly UseKey _useKey = new();
    private readonly GamepadMapping _gamepad = new();
    private readonly FocusLoss _focusLoss = new();
    private bool _warnedDump;
    private int _loadsPrepared;

    public GameRunner(World world, IPlatform platform, RunSettings settings)
    {
        _world = world;
        _platform = platform;
        _settings = settings;
        _draw = () => _platform.Draw(_world);
    }

    /// <summary>Host calls and sounds for the snapshots; the app subscribes it to the host bridge and the audio system.</summary>
    public DumpJournal Journal { get; } = new();

    /// <summary>Unscaled seconds since the run began, as the script counts them.</summary>
    public double Clock { get; private set; }

    /// <summary>
    /// Loads <paramref name="firstScene"/> and plays until the time is up or the platform quits. A refused scene is a
    /// <see cref="SceneLoadException"/>, a script that cannot be carried out a <see cref="ScriptException"/>.
    /// </summary>
    public void Run(string firstScene)
    {
        _world.LoadSceneNow(firstScene);
        PrepareLoadedScene();
        // Later loads read their file in the background while the window goes on drawing the frame that asked.
        _world.Scenes.WhileReading = _draw;
        ScriptPlayer? script = _settings.Script;
        while (!_platform.QuitRequested && (_settings.Seconds is not double limit || Clock < limit - 1e-9))
        {
            float dt = _platform.NextFrameTime();
            double frameStart = Clock;
            _platform.PollInput(_world);
            script?.BeforeFrame(_world, frameStart);
            // Focus and the pad report as the devices do, so a hook recording the input sees what they pressed.
            _focusLoss.Apply(script?.Focused ?? _platform.HasFocus, _world.Input);
            _gamepad.Apply(_platform.Gamepad, _world.Input);
            // The pad's walk as the stick's analog push; a script's walk lines stand for the pad.
            if (script?.Walks != true) StickKeys.ReportAnalog(_world.Input, _gamepad.Walk);
            IReadOnlyList<IRunHook> hooks = _settings.Hooks;
            for (int i = 0; i < hooks.Count; i++) hooks[i].BeforeFrame(_world, frameStart);
            // While the options wait for a key to bind, the keys do nothing else.
            if (KeyBindings.Listening is null)
            {
                _stickKeys.Apply(_world, StickKeys.Analog(_world.Input));
                _buttonKeys.Apply(_world);
                _useKey.Apply(_world);
                _menuKeys.Apply(_world);
            }

            _settings.Stats?.BeginFrame(dt);
            _world.RunFrame(dt, _draw);
            _settings.Stats?.EndFrame();
            if (_world.Scenes.LoadTimes.Count != _loadsPrepared) PrepareLoadedScene();
            // A stall (the first frames after a scene load draw its uploads) counts no more than the world lets a
            // frame count, so a script's times mean play time in a window as they do headless.
            Clock += MathF.Min(dt, GameTime.MaxFrame);
            for (int i = 0; i < hooks.Count; i++) hooks[i].AfterFrame(_world, Clock);

            if (script is null) continue;
            IReadOnlyList<ScriptEvent> due = script.DueAfterFrame;
            for (int i = 0; i < due.Count; i++)
            {
                ScriptEvent e = due[i];
                if (e.Action == ScriptAction.Dump) Dump(e.Text, frameStart);
                else Shot(e.Text);
            }
        }
        if (_settings.FinalScreenshot is { } path) Shot(path);
    }

    /// <summary>Lets the platform upload the scene just loaded before its first frame, and counts the time it took.</summary>
    private void PrepareLoadedScene()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _platform.Prepare(_world);
        _loadsPrepared = _world.Scenes.LoadTimes.Count;
        _settings.Stats?.RecordUploads(_loadsPrepared - 1, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private void Dump(string label, double time)
    {
        if (_settings.Dump is { } dump) dump.Write(_world, label, time, Journal);
        else if (!_warnedDump)
        {
            _warnedDump = true;
            _settings.Warnings?.WriteLine(MessageText.Line($"Hollowmere: the script asks for snapshots ('{label}'); give --dump FILE to keep them"));
        }
    }

    private void Shot(string path)
    {
        if (!_platform.Screenshot(path))
            _settings.Warnings?.WriteLine(MessageText.Line($"Hollowmere: no screenshot '{path}': nothing is drawn in this run"));
    }
}
