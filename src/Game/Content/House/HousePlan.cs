using System.Reflection;

namespace Hollowmere.Game.Content.House;

/// <summary>One storey's floor plan: a grid of legend characters, row 0 at the north.</summary>
public sealed class PlanStorey
{
    private readonly char[,] _cells;

    public PlanStorey(int storey, char[,] cells, char outside)
    {
        Storey = storey;
        _cells = cells;
        Outside = outside;
    }

    public int Storey { get; }
    public int Columns => _cells.GetLength(0);
    public int Rows => _cells.GetLength(1);
    /// <summary>What lies beyond the plan's edge: terrain around the ground floor, nothing around the upper one.</summary>
    public char Outside { get; }

    public char this[int column, int row] =>
        column >= 0 && row >= 0 && column < Columns && row < Rows ? _cells[column, row] : Outside;
}

/// <summary>The house's floor plans, ground floor first, read from the plan files built into the game.</summary>
public sealed class HousePlan
{
    public HousePlan(IReadOnlyList<PlanStorey> storeys)
    {
        if (storeys.Count == 0) throw new ArgumentException("a house needs at least one storey");
        Storeys = storeys;
    }

    public IReadOnlyList<PlanStorey> Storeys { get; }
    public PlanStorey Ground => Storeys[0];
    public int Columns => Ground.Columns;
    public int Rows => Ground.Rows;

    // Lazy: the house's meshes are made side by side and all ask for it at once.
    private static readonly Lazy<HousePlan> StandardPlan = new(() => Parse(ReadResource("Ground"), ReadResource("Upper")));

    /// <summary>The game's house (parsed once).</summary>
    public static HousePlan Standard => StandardPlan.Value;

    public static HousePlan Parse(params string[] storeyTexts)
    {
        var storeys = new List<PlanStorey>();
        int columns = 0, rows = 0;
        for (int s = 0; s < storeyTexts.Length; s++)
        {
            string[] lines = storeyTexts[s].Replace("\r", "").Split('\n').Where(l => !l.StartsWith(';')).ToArray();
            if (lines.Length > 0 && lines[^1].Length == 0) lines = lines[..^1];
            if (s == 0)
            {
                rows = lines.Length;
                columns = lines.Max(l => l.Length);
            }
            else if (lines.Length > rows || lines.Any(l => l.Length > columns))
                throw new FormatException($"storey {s} is larger than the ground floor ({columns} x {rows})");
            char outside = s == 0 ? PlanSymbols.Terrain : PlanSymbols.Nothing;
            var cells = new char[columns, rows];
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    char ch = r < lines.Length && c < lines[r].Length ? lines[r][c] : outside;
                    if (!PlanSymbols.IsKnown(ch)) throw new FormatException($"storey {s}, row {r}, column {c}: '{ch}' is not in the legend");
                    cells[c, r] = ch;
                }
            storeys.Add(new PlanStorey(s, cells, outside));
        }
        return new HousePlan(storeys);
    }

    private static string ReadResource(string storey)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"House.{storey}.plan")
            ?? throw new InvalidOperationException($"the plan '{storey}' is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
