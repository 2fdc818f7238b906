using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Level;

/// <summary>The objects of the ending, gathered for the scene; it does nothing itself (the exit door's ending uses them).</summary>
public sealed class startEndScene : Behaviour
{
    public ScreenTexture? blackScreen;
    public GameObject blackScreenEnd = null!;
    public GameObject theEndText = null!;
    public GameObject gameController = null!;
    public float fadeBlackSpeed;
}
