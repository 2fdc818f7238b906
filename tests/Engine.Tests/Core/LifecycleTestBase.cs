using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Core;

/// <summary>Recorders that all write into one list, so a test can read the order of every call.</summary>
public abstract class LifecycleTestBase : EngineTestBase
{
    protected readonly List<string> Calls = new();

    protected Recorder Record(string name, GameObject? parent = null, bool active = true)
    {
        GameObject obj = Spawn(name, default, parent);
        if (!active) obj.SetActive(false);
        Recorder r = obj.AddComponent<Recorder>();
        r.Calls = Calls;
        return r;
    }

    /// <summary>The calls of one kind, e.g. "Update", in the order they came.</summary>
    protected List<string> Only(string entry) => Calls.Where(c => c.EndsWith("." + entry, StringComparison.Ordinal)).ToList();
}
