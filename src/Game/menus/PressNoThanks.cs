using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Declared by the game for its scenes; it does nothing.</summary>
public sealed class PressNoThanks : Behaviour;
