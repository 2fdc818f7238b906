using System.Numerics;
using Hollowmere.Engine.Scenes;

namespace Hollowmere.Desktop.Runner;

public enum ScriptAction
{
    Down,
    Move,
    Up,
    Tap,
    Key,
    Look,
    Tilt,
    Place,
    Set,
    Dump,
    Shot,
    Focus,
    Cancel,
    Pointer,
    Walk,
}

/// <summary>One line of an input script; which members are used depends on <see cref="Action"/>.</summary>
public sealed record ScriptEvent(double Time, ScriptAction Action, int Line)
{
    public int FingerId { get; init; }
    /// <summary>Pixels for touches, axes for look, the stick's push for walk, acceleration for tilt, a position for place.</summary>
    public Vector3 Values { get; init; }
    public float? Yaw { get; init; }
    /// <summary>A key went down (not up); for focus, the window has it (not lost it); for the pointer, there is one.</summary>
    public bool KeyPressed { get; init; }
    /// <summary>Key name, object path, dump label or screenshot file.</summary>
    public string Text { get; init; } = "";
    public MemberWrite? Write { get; init; }
}

/// <summary>A script that cannot be played; the message starts with <c>file:line</c>.</summary>
public sealed class ScriptException(string message) : Exception(message);
