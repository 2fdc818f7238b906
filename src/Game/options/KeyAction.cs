namespace Hollowmere.Game.Options;

/// <summary>What a key of the keyboard can be bound to.</summary>
public enum KeyAction
{
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    Use,
    Flashlight,
    Map,
    Options,
    Back,
}
