using System.Runtime.CompilerServices;

namespace Hollowmere.Game.Content.Textures;

/// <summary>
/// Fractal noise worked out once on a grid and read back with bilinear filtering: coarse octaves are smooth, so a
/// large texture need not compute them again for every pixel. Like the noise it samples, it repeats over 0..1.
/// </summary>
public sealed class NoiseField
{
    private readonly float[] _values;
    private readonly int _width, _height;

    /// <param name="samplesPerCell">Grid points per cell of the finest octave; 4 keeps the filtering out of sight.</param>
    public NoiseField(int cellsU, int cellsV, int octaves, int seed, int samplesPerCell = 4)
    {
        int finest = 1 << (octaves - 1);
        _width = cellsU * finest * samplesPerCell;
        _height = cellsV * finest * samplesPerCell;
        _values = new float[_width * _height];
        Parallel.For(0, _height, y =>
        {
            for (int x = 0; x < _width; x++)
                _values[y * _width + x] = Noise.Fractal((float)x / _width, (float)y / _height, cellsU, cellsV, octaves, seed);
        });
    }

    /// <summary>The noise at (u, v) in 0..1 of the texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float u, float v)
    {
        float x = u * _width, y = v * _height;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        x0 = Wrap(x0, _width);
        y0 = Wrap(y0, _height);
        int x1 = x0 + 1 == _width ? 0 : x0 + 1, y1 = y0 + 1 == _height ? 0 : y0 + 1;
        float a = _values[y0 * _width + x0], b = _values[y0 * _width + x1], c = _values[y1 * _width + x0], d = _values[y1 * _width + x1];
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static int Wrap(int i, int n) => (uint)i < (uint)n ? i : ((i % n) + n) % n;
}
