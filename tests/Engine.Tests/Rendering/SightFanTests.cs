using System.Numerics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

public sealed class SightFanTests
{
    // Two rooms side by side with a doorway low in the wall between them and a window in the west wall; storeys 3 m
    // apart, bands 3.2 m high. Upstairs the same shell, reached by a stairwell over the middle of room A.
    //   # wall   = window   D doorway   s stairwell   (space) room
    private static readonly string[] Ground =
    [
        "#############",
        "#     #     #",
        "=     #     #",
        "#  s  #     #",
        "#     D     #",
        "#############",
    ];

    private static readonly string[] Upper =
    [
        "#############",
        "#     #     #",
        "#     #     #",
        "#  s  #     #",
        "#     #     #",
        "#############",
    ];

    private static SightPlan Plan(params string[][] storeys)
    {
        int columns = storeys[0][0].Length, rows = storeys[0].Length;
        var grid = new Texture2D(columns, rows * storeys.Length) { Smooth = false };
        for (int s = 0; s < storeys.Length; s++)
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    char ch = storeys[s][r][c];
                    bool stairwell = ch == 's';
                    grid.SetPixel(c, s * rows + r, new Color(ch == '#' ? 1 : 0, ch is '#' or '=' or 'D' ? 1 : 0,
                        stairwell && s < storeys.Length - 1 ? 1 : 0, stairwell && s > 0 ? 1 : 0));
                }
        SightPlan plan = new World().GetSystem<SightPlan>();
        plan.Grid = grid;
        plan.Storeys = storeys.Length;
        plan.StoreyHeight = 3;
        plan.BandHeight = 3.2f;
        return plan;
    }

    // A box over plan cells (columns x0..x1, rows z0..z1, exclusive ends) at heights y0..y1; rows run against z.
    private static Bounds3 Cells(float x0, float z0, float x1, float z1, float y0 = 0.5f, float y1 = 2.5f) =>
        new(new Vector3(x0, y0, -z1), new Vector3(x1, y1, -z0));

    private static SightFan LookFrom(SightPlan plan, float column, float row, float height = 1.6f)
    {
        var fan = new SightFan();
        fan.Look(plan, new Vector3(column, height, -row), Vector3.UnitX, 180);
        return fan;
    }

    public static TheoryData<string, Bounds3, bool> FromRoomA => new()
    {
        { "a chair in the same room", Cells(3, 1, 4, 2), true },
        { "the far room's top half, behind the wall", Cells(8, 1, 11, 2), false },
        { "the far room by the doorway", Cells(7, 4, 8, 5), true },
        { "open ground seen through the window", Cells(-3, 3, -2, 4), true },
        { "open ground behind the corner", Cells(-3, -2, -2, -1), false },
        { "the far room upstairs, no way up towards it", Cells(8, 1, 11, 3, 3.5f, 5.5f), false },
        { "upstairs, beyond the stairwell", Cells(2, 3, 3, 4, 3.5f, 5.5f), true },
        { "a tree behind the corner, rising past every storey", Cells(-3, -2, -2, -1, -0.5f, 9f), true },
        { "the far room, reaching down into the ground", Cells(8, 1, 11, 2, -2f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(FromRoomA))]
    public void From_a_room_only_what_its_walls_hide_is_left_out(string what, Bounds3 box, bool shows) =>
        Assert.True(LookFrom(Plan(Ground, Upper), 1.5f, 1.5f).MayShow(box) == shows, what);

    [Fact]
    public void Upstairs_the_ground_floor_shows_only_down_the_stairwell()
    {
        SightFan fan = LookFrom(Plan(Ground, Upper), 1.5f, 1.5f, height: 4.6f);
        Assert.True(fan.MayShow(Cells(3, 3, 4, 4)));
        Assert.False(fan.MayShow(Cells(8, 1, 11, 2)));
        Assert.True(fan.MayShow(Cells(1, 1, 2, 2, 3.5f, 5.5f)));
    }

    [Fact]
    public void From_outside_the_walls_hide_the_rooms_but_not_the_open_ground()
    {
        SightFan fan = LookFrom(Plan(Ground), -4f, 1.5f);
        Assert.False(fan.MayShow(Cells(8, 1, 11, 2)));
        Assert.True(fan.MayShow(Cells(-6, 0, -5, 1)));
        Assert.True(fan.MayShow(Cells(1, 2, 2, 3)));
    }

    [Fact]
    public void Without_a_plan_or_outside_the_cone_looked_along_everything_shows()
    {
        var fan = new SightFan();
        fan.Look(new World().GetSystem<SightPlan>(), new Vector3(1.5f, 1.6f, -1.5f), Vector3.UnitX, 180);
        Assert.True(fan.MayShow(Cells(8, 1, 11, 2)));

        // Looking west out of the window, the far room to the east lies outside the cone and is not judged.
        fan.Look(Plan(Ground), new Vector3(1.5f, 1.6f, -1.5f), -Vector3.UnitX, 30);
        Assert.True(fan.MayShow(Cells(8, 1, 11, 2)));
        Assert.True(fan.MayShow(Cells(-3, 3, -2, 4)));
    }

    /// <summary>
    /// Against every line from the eye to a point of a box, tested on the plan's wall lines one by one: what the fan
    /// leaves out must never be reached by one, from eyes all over a plan of rooms, doorways and windows.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void What_is_left_out_no_line_of_sight_reaches(int seed)
    {
        string[] house =
        [
            "###############",
            "#   #    =    #",
            "#   D    #  # #",
            "##=##  ###D## =",
            "#      #      #",
            "#  #####   #  #",
            "#      D   #  #",
            "###=########D##",
        ];
        SightPlan plan = Plan(house);
        List<(Vector2 A, Vector2 B)> walls = WallLines(house);
        var random = new Random(seed);
        int hidden = 0;
        for (int look = 0; look < 40; look++)
        {
            Vector2 eye;
            do eye = new Vector2(random.NextSingle() * 15, random.NextSingle() * 8);
            while (house[(int)eye.Y][(int)eye.X] == '#');
            SightFan fan = LookFrom(plan, eye.X, eye.Y);
            for (int b = 0; b < 60; b++)
            {
                float x = random.NextSingle() * 17 - 1, z = random.NextSingle() * 10 - 1;
                float w = 0.2f + random.NextSingle() * 2, d = 0.2f + random.NextSingle() * 2;
                if (fan.MayShow(Cells(x, z, x + w, z + d))) continue;
                hidden++;
                for (int i = 0; i <= 8; i++)
                    for (int j = 0; j <= 8; j++)
                    {
                        var point = new Vector2(x + w * i / 8, z + d * j / 8);
                        Assert.True(walls.Any(wall => Crosses(eye, point, wall.A, wall.B)), $"{point} is in sight of {eye} but was left out");
                    }
            }
        }
        Assert.True(hidden > 100, $"only {hidden} boxes were left out");
    }

    // The lines a wall cell blocks sight along: from its centre to the middle of each side it shares with a wall,
    // window or doorway.
    private static List<(Vector2, Vector2)> WallLines(string[] rows)
    {
        var lines = new List<(Vector2, Vector2)>();
        bool Joins(int c, int r) => r >= 0 && r < rows.Length && c >= 0 && c < rows[r].Length && rows[r][c] is '#' or '=' or 'D';
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] != '#') continue;
                var centre = new Vector2(c + 0.5f, r + 0.5f);
                foreach ((int dc, int dr) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
                    if (Joins(c + dc, r + dr)) lines.Add((centre, centre + new Vector2(dc, dr) * 0.5f));
            }
        return lines;
    }

    private static bool Crosses(Vector2 p, Vector2 q, Vector2 a, Vector2 b)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        Vector2 r = q - p, s = b - a;
        float denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-9f) return false;
        float t = Cross(a - p, s) / denominator, u = Cross(a - p, r) / denominator;
        return t >= 0 && t <= 1 && u >= 0 && u <= 1;
    }
}
