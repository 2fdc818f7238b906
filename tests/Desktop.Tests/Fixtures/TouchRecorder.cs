using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Fixtures;

/// <summary>Writes down every touch phase the game sees, with its position.</summary>
internal sealed class TouchRecorder : Behaviour
{
    public readonly List<(TouchPhase Phase, Vector2 Position)> Seen = new();

    protected override void Update()
    {
        foreach (Touch t in Input.Touches)
            if (t.Phase != TouchPhase.Stationary) Seen.Add((t.Phase, t.Position));
    }
}
