using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>While its object shows (a menu, a panel, a dialog), the pointer is free for the buttons.</summary>
public sealed class FreeCursorWhileShown : Behaviour
{
    protected override void Update() => World.Input.RequestFreeCursor();
}
