using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Host;

/// <summary>
/// A generated video: its length, its picture size, and a painter that draws the picture for a moment of it into
/// a frame texture. The painter is called once per drawn frame of play, so it must not allocate.
/// </summary>
public sealed class VideoClip(string name, float duration, int width, int height, Action<Texture2D, float> paint)
{
    public string Name { get; } = name;
    public float Duration { get; } = duration > 0 ? duration : throw new ArgumentOutOfRangeException(nameof(duration), "a video needs a length");
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Action<Texture2D, float> Paint { get; } = paint;
}
