using System.Numerics;

namespace Hollowmere.Engine.Input;

/// <summary>One finger in the current frame. Positions are screen pixels, origin at the lower-left corner, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount)
{
    public bool HasEnded => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
