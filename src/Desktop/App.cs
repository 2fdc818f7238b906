using System.Reflection;
using Hollowmere.Desktop.Cli;
using Hollowmere.Desktop.Headless;
using Hollowmere.Desktop.Platform;
using Hollowmere.Desktop.Proof;
using Hollowmere.Desktop.Runner;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;
using Hollowmere.Game.Level;

namespace Hollowmere.Desktop;

/// <summary>
/// Start-up: reads the command line, prepares the game's classes and content, and runs the game in a window or
/// headless. Every failure ends in one line on the error stream and an exit code; never a stack trace.
/// </summary>
public static class App
{
    public const string DefaultScene = "Menu";

    private static readonly Lazy<bool> GameRegistered = new(() =>
    {
        SceneTypes.Register(typeof(BetweenScenesValues).Assembly);
        GameContent.RegisterAll(AssetLibrary.Shared);
        return true;
    });

    public static string ScenesFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Scenes");

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        RunOptions options;
        try { options = OptionParser.Parse(args); }
        catch (UsageException e)
        {
            errors.WriteLine(MessageText.Line($"Hollowmere: {e.Message}"));
            errors.WriteLine(OptionParser.Usage);
            return ExitCodes.Usage;
        }
        if (options.Help) return Print(output, errors, OptionParser.Usage);
        if (options.WriteIcon is not null)
            return WindowIcon.Export(options.WriteIcon)
                ? ExitCodes.Ok
                : Fail(errors, $"Hollowmere: cannot write the icon to '{options.WriteIcon}'", ExitCodes.CannotCreate);
        try { return RunGame(options, output, errors); }
        catch (RunRefusedException e) { return Fail(errors, e.Message, e.ExitCode); }
        catch (DumpWriteException e) { return Fail(errors, $"{options.Dump}: cannot write the dump file: {e.Message}", ExitCodes.CannotCreate); }
        catch (ScreenshotException e) { return Fail(errors, e.Message, ExitCodes.CannotCreate); }
        catch (ScriptException e) { return Fail(errors, e.Message, ExitCodes.BadData); }
        catch (SceneLoadException e) { return Fail(errors, e.Message, ExitCodes.Failed); }
        catch (PlayCheckException e) { return Fail(errors, e.Message, ExitCodes.Failed); }
        catch (Exception e) { return Fail(errors, $"Hollowmere: internal error: {e.GetType().Name}: {OneLine(e.Message)}", ExitCodes.Internal); }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    /// <summary>Names in messages come from outside (file names, scene text): printed escaped and cut.</summary>
    private static int Fail(TextWriter errors, string message, int code)
    {
        errors.WriteLine(MessageText.Line(message));
        return code;
    }

    /// <summary>Writes to the standard output, which may be closed or full.</summary>
    private static int Print(TextWriter output, TextWriter errors, string text)
    {
        try
        {
            output.WriteLine(text);
            output.Flush();
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A closed descriptor comes wrapped in an access error; the inner one says what happened.
            string why = (e.InnerException ?? e).Message;
            return Fail(errors, $"Hollowmere: cannot write to the standard output: {OneLine(why)}", ExitCodes.CannotCreate);
        }
    }

    private static int RunGame(RunOptions options, TextWriter output, TextWriter errors)
    {
        _ = GameRegistered.Value;
        if (options.Assembly is not null) RegisterAssembly(options.Assembly);
        ScriptPlayer? script = options.Script is null ? null : LoadScript(options.Script);

        int seed = options.Seed ?? (options.Headless ? 0 : Environment.TickCount);
        var world = new World(seed)
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        };
        world.Log.Echo = output;
        GameBuild.Apply(world.Scenes);
        (string firstScene, SceneFileSource holder) = AddSceneSources(world, options.Scene ?? DefaultScene);
        // The first scene's file is read and its assets made while the platform and the window come up.
        holder.PrepareAhead(firstScene);
        ApplyDifficulty(options.Difficulty);
        StartingOptions.Apply(options);

        using IPlatform platform = MakePlatform(options);
        using Stream? dumpStream = options.Dump is null ? null : CreateOutput(options.Dump);
        using StateDump? dump = dumpStream is null ? null : new StateDump(dumpStream);
        RunStats? stats = options.Stats ? new RunStats(world.Scenes) : null;
        using var proof = new ProofTools(options, seed, output);
        var runner = new GameRunner(world, platform, new RunSettings
        {
            Seconds = options.Seconds ?? (options.Soak && options.Autoplay ? SoakTimeBox.SoakSeconds
                : options.Headless ? OptionParser.DefaultHeadlessSeconds : null),
            Script = script,
            Dump = dump,
            Stats = stats,
            FinalScreenshot = options.Screenshot,
            Warnings = errors,
            Hooks = proof.Hooks,
        });
        platform.Attach(world);
        proof.Attach(platform);
        var host = new HostActivity(world, proof.PlaysOnPastQuit ? () => world.Log.Info(ProofTools.QuitIgnored) : platform.RequestQuit);
        world.GetSystem<HostBridge>().CurrentActivity = host;
        if (dump is not null)
        {
            // Only a dump reads the journal; without one it would grow for the whole run.
            DumpJournal journal = runner.Journal;
            world.GetSystem<AudioSystem>().SoundStarted += (source, clip) =>
                journal.RecordSound(world.Time.FrameCount, clip.Name, source.Transform.Path);
            host.Called += call => journal.RecordHostCall(call.Frame, call.Method);
        }
        runner.Run(firstScene);
        proof.Finish(world);
        return stats is null ? ExitCodes.Ok : Print(output, errors, stats.ToJson());
    }

    private static ScriptPlayer LoadScript(string path)
    {
        string text;
        try { text = InputFiles.ReadText(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RunRefusedException($"{path}: no such script file", ExitCodes.NoInput);
        }
        catch (UnreadableFileException e) { throw new RunRefusedException($"{path}: the script {e.Message}", ExitCodes.NoInput); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{path}:0: cannot read the script: {e.Message}");
        }
        return new ScriptPlayer(InputScript.Parse(text, path), path);
    }

    /// <summary>The only way code from outside the game is loaded: an assembly named on the command line.</summary>
    private static void RegisterAssembly(string path)
    {
        if (!File.Exists(path)) throw new RunRefusedException($"{path}: no such assembly", ExitCodes.NoInput);
        try { SceneTypes.Register(Assembly.LoadFrom(Path.GetFullPath(path))); }
        catch (BadImageFormatException) { throw new RunRefusedException($"{path}: not a .NET assembly", ExitCodes.BadData); }
        catch (Exception e) when (e is FileLoadException or ReflectionTypeLoadException)
        {
            throw new RunRefusedException($"{path}: cannot load the assembly's classes: {OneLine(e.Message)}", ExitCodes.BadData);
        }
    }

    /// <summary>
    /// The game's scenes, and the folder of a scene file named on the command line ahead of them; returns the scene's
    /// name and the source that holds it.
    /// </summary>
    private static (string Name, SceneFileSource Holder) AddSceneSources(World world, string scene)
    {
        bool isPath = scene.EndsWith(SceneLoader.Extension, StringComparison.Ordinal) || scene.Contains('/') || scene.Contains('\\');
        var sources = new List<SceneFileSource>();
        if (isPath)
        {
            if (!scene.EndsWith(SceneLoader.Extension, StringComparison.Ordinal))
                throw new RunRefusedException($"Hollowmere: '{scene}' is not a scene file (scene files end in {SceneLoader.Extension})", ExitCodes.Usage);
            if (!File.Exists(scene)) throw new RunRefusedException($"{scene}: no such scene file", ExitCodes.NoInput);
            try { InputFiles.CheckRegular(scene); }
            catch (UnreadableFileException e) { throw new RunRefusedException($"{scene}: the scene {e.Message}", ExitCodes.NoInput); }
            string folder = Path.GetDirectoryName(Path.GetFullPath(scene))!;
            sources.Add(new SceneFileSource(folder));
        }
        sources.Add(new SceneFileSource(ScenesFolder));
        foreach (SceneFileSource source in sources) world.Scenes.AddSource(source);
        string name = isPath ? Path.GetFileNameWithoutExtension(scene) : scene;
        SceneFileSource? holder = sources.Find(s => s.Has(name));
        if (holder is null)
        {
            string? near = NearestName.Find(name, world.Scenes.BuildList.Where(world.Scenes.Exists));
            string hint = near is null ? $" in {ScenesFolder}" : $" (did you mean '{near}'?)";
            throw new RunRefusedException($"Hollowmere: no scene named '{name}'{hint}", ExitCodes.NoInput);
        }
        return (name, holder);
    }

    /// <summary>As the menu's difficulty buttons do: the chosen flag true, the other two false.</summary>
    private static void ApplyDifficulty(Difficulty difficulty)
    {
        if (difficulty == Difficulty.None) return;
        BetweenScenesValues.Choose(difficulty == Difficulty.Easy, difficulty == Difficulty.Medium, difficulty == Difficulty.Hard);
    }

    private static IPlatform MakePlatform(RunOptions options)
    {
        if (options.Headless) return new HeadlessPlatform(options.Fps);
        IPlatform window = WindowPlatformFactory.Create(options);
        return ProofTools.FixesFrameTime(options) ? new FixedFramePlatform(window, options.Fps) : window;
    }

    private static FileStream CreateOutput(string path)
    {
        // Unbuffered: the dump flushes each snapshot itself, and a full disk then fails that write, not the close.
        try { return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunRefusedException($"{path}: cannot write the dump file: {e.Message}", ExitCodes.CannotCreate);
        }
    }
}

/// <summary>A run that cannot start or go on, with the exit code that says why.</summary>
internal sealed class RunRefusedException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
