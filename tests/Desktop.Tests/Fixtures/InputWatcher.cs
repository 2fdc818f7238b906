using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Fixtures;

/// <summary>Counts what reaches the game: back key presses, touches that begin, keys that go down; asks for a free cursor on demand.</summary>
internal sealed class InputWatcher : Behaviour
{
    public int BackKeys;
    public int TouchesBegan;
    public readonly List<string> KeysDown = new();
    public bool AskFreeCursor;

    protected override void Update()
    {
        if (AskFreeCursor) Input.RequestFreeCursor();
        if (Input.BackKeyDown) BackKeys++;
        foreach (Touch t in Input.Touches)
            if (t.Phase == TouchPhase.Began) TouchesBegan++;
        foreach (string key in new[] { "Space", "Enter", "Escape" })
            if (Input.GetKeyDown(key)) KeysDown.Add(key);
    }
}
