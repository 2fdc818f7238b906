namespace Hollowmere.Engine.Host;

/// <summary>
/// The game's own host: it shows no advertisement but logs and records every call, so runs and tests can see
/// them. "ADShowQuit" ends the game through the quit action; a name not in the list fails as a missing method.
/// </summary>
public sealed class HostActivity : IHostActivity
{
    public const string QuitMethod = "ADShowQuit";

    /// <summary>Every method the host offers, with the number of string arguments each takes.</summary>
    public static readonly IReadOnlyDictionary<string, int> Methods = new Dictionary<string, int>
    {
        ["ShowAD"] = 0,
        ["ADShowNative"] = 0,
        ["ADShowQuit"] = 0,
        ["ADShowTable"] = 0,
        ["ADShowSceneNative"] = 0,
        ["ADShowPop"] = 0,
        ["ShowCpVideoAd"] = 0,
        ["ADShowMoreExciting"] = 0,
        ["ADShowMobileType"] = 0,
        ["ADShowAward"] = 1,
        ["YinSiZhengCe"] = 0,
        ["hidebanner"] = 0,
    };

    private readonly World _world;
    private readonly Action _quit;
    private readonly List<HostCall> _calls = new();

    public HostActivity(World world, Action quit)
    {
        _world = world;
        _quit = quit;
    }

    /// <summary>Every call made so far, in order.</summary>
    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>Raised for every call that reached a method of the activity.</summary>
    public event Action<HostCall>? Called;

    public void CallMethod(string name, params object[] args)
    {
        args ??= Array.Empty<object>();
        if (!Methods.TryGetValue(name, out int arity)) throw new MissingHostMethodException(name, "");
        if (args.Length != arity) throw new MissingHostMethodException(name, $" taking {args.Length} argument(s)");
        for (int i = 0; i < args.Length; i++)
            if (args[i] is not string) throw new MissingHostMethodException(name, $" taking a {args[i]?.GetType().Name ?? "null"}");

        var call = new HostCall(name, args, _world.Time.FrameCount);
        _calls.Add(call);
        Called?.Invoke(call);
        _world.Log.Info(args.Length == 0 ? $"host: {name}" : $"host: {name}({string.Join(", ", args)})");
        if (name == QuitMethod) _quit();
    }
}
