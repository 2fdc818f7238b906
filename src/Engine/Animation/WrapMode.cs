namespace Hollowmere.Engine.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end, holding the last pose.</summary>
    Once,
    /// <summary>Starts again from the beginning until stopped.</summary>
    Loop,
    /// <summary>Holds the last pose and keeps reporting itself playing until stopped.</summary>
    ClampForever,
}
