
namespace Hollowmere.Engine.Tests.Core;

/// <summary>Writes "name.Entry" into a shared list each time the dispatcher enters it, plus an optional action.</summary>
public class Recorder : Behaviour
{
    public List<string> Calls = new();
    public Action<Recorder>? OnUpdate;
    /// <summary>Physics steps are many; most tests leave them out of the list.</summary>
    public bool NoteFixed;

    private void Note(string entry) => Calls.Add($"{GameObject.Name}.{entry}");

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        if (NoteFixed) Note("FixedUpdate");
    }

    protected internal override void OnSceneLoaded(int buildIndex) => Note($"OnSceneLoaded({buildIndex})");

    protected internal override void OnDestroyed() => Note("OnDestroyed");

    public void Ping() => Note($"Ping@{World.Time.FrameCount}");

    public int Count(string entry) => Calls.Count(c => c == $"{GameObject.Name}.{entry}");
}
