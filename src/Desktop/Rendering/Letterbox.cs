using System.Numerics;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Where the logical screen sits in a window of another size: scaled uniformly to fit and centred, with bars on
/// two sides. Window and logical points here are both top-down pixels.
/// </summary>
internal readonly record struct Letterbox(int LogicalWidth, int LogicalHeight, int WindowWidth, int WindowHeight)
{
    public bool HasArea => WindowWidth > 0 && WindowHeight > 0 && LogicalWidth > 0 && LogicalHeight > 0;

    public float Scale => HasArea ? MathF.Min((float)WindowWidth / LogicalWidth, (float)WindowHeight / LogicalHeight) : 0f;

    public float X => (WindowWidth - LogicalWidth * Scale) / 2f;
    public float Y => (WindowHeight - LogicalHeight * Scale) / 2f;
    public float Width => LogicalWidth * Scale;
    public float Height => LogicalHeight * Scale;

    /// <summary>The logical pixel under a window pixel, clamped into the logical screen.</summary>
    public Vector2 WindowToLogical(Vector2 window)
    {
        if (!HasArea) return Vector2.Zero;
        Vector2 p = (window - new Vector2(X, Y)) / Scale;
        return Vector2.Clamp(p, Vector2.Zero, new Vector2(LogicalWidth - 1, LogicalHeight - 1));
    }
}
