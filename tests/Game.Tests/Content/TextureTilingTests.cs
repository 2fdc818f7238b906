using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Textures;

namespace Hollowmere.Game.Tests.Content;

/// <summary>Every repeating texture the game generates joins itself without a seam when it is laid 2 × 2.</summary>
public class TextureTilingTests
{
    private static readonly Lazy<AssetLibrary> Library = new(() =>
    {
        var library = new AssetLibrary();
        TextureAssets.Register(library);
        return library;
    });

    public static TheoryData<string> RepeatingTextures()
    {
        var data = new TheoryData<string>();
        foreach (string name in Library.Value.NamesOf(typeof(Texture2D)))
            if (Library.Value.Get<Texture2D>(name).Wrap == TextureWrap.Repeat) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RepeatingTextures))]
    public void Laid_two_by_two_the_texture_shows_no_seam(string name)
    {
        Texture2D texture = Library.Value.Get<Texture2D>(name);
        int w = texture.Width, h = texture.Height;
        // The 2 × 2 layout, read through wrapped coordinates: its inner edges are where one copy meets the next.
        Color At(int x, int y) => texture.GetPixel(x % w, y % h);

        // The median step across each column boundary (and row boundary) of the first copy and into the next:
        // a line the pattern draws (a grout line) crosses every row, a board's end or a crack only a few.
        var columns = new double[w];
        var rows = new double[h];
        var steps = new double[2 * Math.Max(w, h)];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < 2 * h; y++) steps[y] = Difference(At(x, y), At(x + 1, y));
            columns[x] = Median(steps.AsSpan(0, 2 * h));
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < 2 * w; x++) steps[x] = Difference(At(x, y), At(x, y + 1));
            rows[y] = Median(steps.AsSpan(0, 2 * w));
        }

        AssertNoSeam(name, "left/right", columns);
        AssertNoSeam(name, "top/bottom", rows);
    }

    /// <summary>The last boundary is the seam: it may be as sharp as the sharpest line the pattern draws inside, no sharper.</summary>
    private static void AssertNoSeam(string name, string edges, double[] steps)
    {
        double seam = steps[^1], inside = steps[..^1].Max();
        Assert.True(seam <= 1.25 * inside + 1 / 255.0, $"{name}: {seam * 255:F1} levels across the {edges} edges, at most {inside * 255:F1} inside");
    }

    private static double Median(Span<double> values)
    {
        values.Sort();
        return values[values.Length / 2];
    }

    private static double Difference(Color a, Color b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
}
