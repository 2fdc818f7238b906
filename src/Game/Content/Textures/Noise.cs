using System.Runtime.CompilerServices;

namespace Hollowmere.Game.Content.Textures;

/// <summary>Deterministic value noise for the generated textures: the same seed gives the same image on every machine.</summary>
public static class Noise
{
    // Texture generation runs at scene load, before tiered compilation would have optimised these loops.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1 that repeats every <paramref name="period"/> lattice steps, so textures tile.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>Smooth noise that repeats every <paramref name="periodX"/> steps along x and <paramref name="periodY"/> along y (grain, streaks).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int i0 = Wrap(x0, periodX), j0 = Wrap(y0, periodY);
        int i1 = i0 + 1 == periodX ? 0 : i0 + 1, j1 = j0 + 1 == periodY ? 0 : j0 + 1;
        float a = Hash(i0, j0, seed), b = Hash(i1, j0, seed), c = Hash(i0, j1, seed), d = Hash(i1, j1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves of <see cref="Value(float, float, int, int)"/>, 0..1; u and v in 0..1 of the texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float u, float v, int basePeriod, int octaves, int seed) => Fractal(u, v, basePeriod, basePeriod, octaves, seed);

    /// <summary>
    /// Octaves of noise with <paramref name="cellsU"/> × <paramref name="cellsV"/> cells over the texture at the
    /// first octave: unequal counts stretch it (streaks run along the axis with fewer cells). Tiles over 0..1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float u, float v, int cellsU, int cellsV, int octaves, int seed)
    {
        float sum = 0, amplitude = 1, total = 0;
        int pu = cellsU, pv = cellsV;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u * pu, v * pv, pu, pv, seed + o * 101) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            pu *= 2;
            pv *= 2;
        }
        return sum / total;
    }

    // Lattice points mostly fall inside one period already (u and v run 0..1): skip the division then.
    private static int Wrap(int i, int period) => (uint)i < (uint)period ? i : ((i % period) + period) % period;
}
