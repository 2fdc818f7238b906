namespace Hollowmere.Engine;

/// <summary>Which axes a turn or a move is measured in.</summary>
public enum Space
{
    Self,
    World,
}
