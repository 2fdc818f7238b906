namespace Hollowmere.Engine.Physics;

/// <summary>Whether a contact or trigger overlap has just begun, continues, or has ended.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
