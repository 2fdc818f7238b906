using System.Numerics;
using Hollowmere.Engine.Input;

namespace Hollowmere.Engine.Gui;

/// <summary>
/// The immediate-mode GUI's state in one world: what was drawn this frame (for the renderer) and which control
/// holds the pointer. Controls are told apart by the order they are drawn in, as in any immediate-mode GUI.
/// </summary>
public sealed class GuiSystem : EngineSystem
{
    private readonly List<GuiDrawCommand> _commands = new();
    private int _nextControl;

    /// <summary>Runs after every other system, just before the GUI step, so each frame's GUI starts afresh.</summary>
    public override int Order => int.MaxValue;

    public IReadOnlyList<GuiDrawCommand> Commands => _commands;

    /// <summary>
    /// The button that has the keyboard's or the pointer's attention, as a screen rectangle (pixels, lower-left
    /// origin) that the platform frames over the screen elements; null for none.
    /// </summary>
    public Rect? FocusFrame { get; set; }

    /// <summary>The control dragged by the pointer, or 0.</summary>
    internal int ActiveControl { get; set; }

    internal int NextControlId() => ++_nextControl;

    internal void Add(GuiDrawCommand command) => _commands.Add(command);

    /// <summary>
    /// The pointer in GUI coordinates (top-left origin, y down): the first touch, which is also the mouse.
    /// False when no finger is down.
    /// </summary>
    internal bool TryGetPointer(out Vector2 position, out TouchPhase phase)
    {
        InputState input = World.Input;
        if (input.TouchCount == 0)
        {
            position = default;
            phase = TouchPhase.Canceled;
            return false;
        }
        Touch t = input.GetTouch(0);
        position = new Vector2(t.Position.X, World.ScreenHeight - t.Position.Y);
        phase = t.Phase;
        return true;
    }

    protected internal override void LateFrame(float dt)
    {
        _commands.Clear();
        _nextControl = 0;
    }

    protected internal override void SceneUnloading()
    {
        ActiveControl = 0;
        FocusFrame = null;
    }
}
