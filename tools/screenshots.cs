#:project ../src/Game/Hollowmere.Game.csproj
// Screenshots of the game at fixed places, and how much of each frame is clipped to full brightness.
//
//   xvfb-run -a -s '-screen 0 1280x800x24' dotnet run tools/screenshots.cs -- [FOLDER]
//
// The places are found in the loaded game scene itself (named objects, doors, furniture, the stairs' collider and
// rays through the house), so they follow the house when its plans change. The game then runs once in a window,
// placed and photographed by a script; each PNG lands in FOLDER (default out/screenshots) and one line a shot
// gives its clipped share (pixels with a colour channel of 254 or more) and how bright the beam's hot spot is
// (the level the brightest 2 % of the frame's central tenth reach, from 0 to 1).
using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scenes;
using Hollowmere.Game.Content;

string root = RepositoryRoot();
string folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(root, "out", "screenshots"));
Directory.CreateDirectory(folder);

List<Shot> shots = PlaceFinder.Find(Path.Combine(root, "src", "Game", "Content", "Scenes"));
string script = ShotScript.Write(shots, folder);
string scriptPath = Path.Combine(folder, "shots.script");
File.WriteAllText(scriptPath, script);

var run = new ProcessStartInfo("dotnet")
{
    WorkingDirectory = root,
    ArgumentList =
    {
        "run", "--project", "src/Desktop", "-c", "Release", "--",
        "--scene", "Scene", "--script", scriptPath, "--mute", "--seed", "1", "--seconds", ShotScript.Seconds(shots).ToString(CultureInfo.InvariantCulture),
    },
};
using (Process game = Process.Start(run)!)
{
    game.WaitForExit();
    if (game.ExitCode != 0)
    {
        Console.Error.WriteLine($"screenshots: the game ended with exit code {game.ExitCode}");
        return game.ExitCode;
    }
}

int over = 0;
foreach (Shot shot in shots)
{
    string file = Path.Combine(folder, shot.File);
    if (!File.Exists(file))
    {
        Console.WriteLine($"{shot.Name,-26} no screenshot was written");
        over++;
        continue;
    }
    (double clipped, double beam) = Png.Measure(file);
    if (clipped > 0.02) over++;
    Console.WriteLine($"{shot.Name,-26} {clipped * 100,6:F2} % clipped  beam {beam:F2}  {file}");
}
Console.WriteLine(over == 0 ? "every shot at 2 % clipped or less" : $"{over} shot(s) over 2 % clipped or missing");
return over == 0 ? 0 : 1;

static string RepositoryRoot()
{
    string? dir = AppContext.GetData("EntryPointFileDirectoryPath") as string ?? Directory.GetCurrentDirectory();
    while (dir is not null && !File.Exists(Path.Combine(dir, "Hollowmere.slnx"))) dir = Path.GetDirectoryName(dir);
    return dir ?? throw new InvalidOperationException("run from inside the repository");
}

/// <summary>One screenshot: where the player stands and looks, and which figure stands where.</summary>
internal sealed record Shot(string Name, Vector3 Feet, float Yaw, (string Figure, Vector3 At, float Yaw)? Figure = null, float Pitch = 0)
{
    public string File => Name.Replace(' ', '-') + ".png";
}

/// <summary>Finds the places to photograph in the real game scene, loaded headless.</summary>
internal static class PlaceFinder
{
    private const float EyeHeight = 1.62f;
    private static readonly string[] Figures = ["Mom", "Baby", "Veyra"];

    public static List<Shot> Find(string scenes)
    {
        var assets = new AssetLibrary();
        GameContent.RegisterAll(assets);
        SceneTypes.Register(typeof(GameContent).Assembly);
        var world = new World(1);
        world.Scenes.AddSource(new SceneFileSource(scenes, assets));
        world.LoadSceneNow("Scene");
        world.RunFrame(1f / 60f);
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();

        var shots = new List<Shot>();
        void Add(string name, Func<Shot?> find)
        {
            Shot? shot = find();
            if (shot is null) Console.Error.WriteLine($"screenshots: no place found for '{name}'; it is left out");
            else shots.Add(shot with { Name = name });
        }

        GameObject? spawn = world.Find("PlayerSpawn");
        Add("spawn", () => spawn is null ? null : new Shot("", spawn.Transform.Position, spawn.Transform.EulerAngles.Y));
        Vector3 hall = world.Find("Nav1")?.Transform.Position ?? spawn?.Transform.Position ?? Vector3.Zero;
        Add("hall", () => new Shot("", hall, LongestView(physics, hall)));
        Add("bedroom wardrobe", () => Facing(physics, world, o => o.Name.Contains("ardrobe", StringComparison.Ordinal) && Near(world, o, "Bed", 12), 3.3f));
        Add("stairs", () => Stairs(physics, world));
        Add("laundry", () => Facing(physics, world, o => o.Name.StartsWith("Washer", StringComparison.Ordinal), 2.6f));
        GameObject? upper = world.Find("Nav3");
        Add("upper corridor", () => upper is null ? null : new Shot("", upper.Transform.Position, LongestView(physics, upper.Transform.Position)));
        Add("against a wall", () => AgainstWall(physics, hall, 0.5f));
        Add("wall at 1 m", () => AgainstWall(physics, hall, 1f));
        Add("closed door at 1 m", () => ClosedDoor(physics, world, hall));
        Add("outside", () => Outside(physics, world));
        foreach (string figure in Figures)
            foreach (float distance in new[] { 3f, 1.5f })
                Add($"{figure} at {distance.ToString(CultureInfo.InvariantCulture)} m", () => WithFigure(physics, world, hall, figure, distance));
        return shots;
    }

    private static Vector3 Direction(float yaw) => Vector3.Transform(Rotations.Forward, Rotations.Euler(0, yaw, 0));

    private static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180 / MathF.PI;

    private static float FreeDistance(PhysicsWorld physics, Vector3 feet, float yaw, float max = 30f) =>
        physics.Raycast(feet + new Vector3(0, EyeHeight, 0), Direction(yaw), out RaycastHit hit, max) ? hit.Distance : max;

    /// <summary>The way the eye sees farthest from here, in steps of 10 degrees: down the room or the corridor.</summary>
    private static float LongestView(PhysicsWorld physics, Vector3 feet)
    {
        float best = 0, bestYaw = 0;
        for (int yaw = 0; yaw < 360; yaw += 10)
        {
            float d = FreeDistance(physics, feet, yaw);
            if (d > best + 0.01f) (best, bestYaw) = (d, yaw);
        }
        return bestYaw;
    }

    private static bool Near(World world, GameObject o, string name, float distance) =>
        world.Objects.All.Any(b => b.Name.StartsWith(name, StringComparison.Ordinal) && Vector3.Distance(b.Transform.Position, o.Transform.Position) < distance);

    private static Vector3? Floor(PhysicsWorld physics, Vector3 at, float from)
    {
        Vector3 top = new(at.X, from, at.Z);
        return physics.Raycast(top, -Vector3.UnitY, out RaycastHit hit, 4f) ? hit.Point : null;
    }

    /// <summary>Standing <paramref name="distance"/> in front of the first piece that matches, with nothing between.</summary>
    private static Shot? Facing(PhysicsWorld physics, World world, Func<GameObject, bool> match, float distance)
    {
        foreach (GameObject piece in world.Objects.All.Where(o => o.Transform.Parent?.GameObject.Name == "Furniture" && match(o)))
        {
            Vector3 front = piece.Transform.Position + piece.Transform.Forward * distance;
            Vector3? floor = Floor(physics, front, piece.Transform.Position.Y + 1.5f);
            if (floor is not Vector3 feet || MathF.Abs(feet.Y - piece.Transform.Position.Y) > 0.3f) continue;
            float yaw = YawTowards(feet, piece.Transform.Position);
            if (FreeDistance(physics, feet, yaw) < distance - 0.8f) continue;
            return new Shot("", feet, yaw);
        }
        return null;
    }

    /// <summary>At the foot of the first flight, looking up it.</summary>
    private static Shot? Stairs(PhysicsWorld physics, World world)
    {
        Collider? stair = world.Find("Stair")?.GetComponent<Collider>();
        if (stair is null) return null;
        var triangles = new List<Vector3>();
        stair.AppendWorldTriangles(triangles);
        if (triangles.Count == 0) return null;
        // The first flight: the triangles joined to the lowest one within a storey's height.
        float low = triangles.Min(t => t.Y);
        var flight = triangles.Where(t => t.Y < low + 3.2f).ToList();
        Vector3 min = flight.Aggregate(Vector3.Min), max = flight.Aggregate(Vector3.Max), centre = (min + max) / 2;
        bool alongX = max.X - min.X > max.Z - min.Z;
        Vector3 axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        float half = alongX ? (max.X - min.X) / 2 : (max.Z - min.Z) / 2;
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 foot = centre + axis * side * (half + 1.8f);
            if (Floor(physics, foot, low + 1.2f) is Vector3 feet && MathF.Abs(feet.Y - low) < 0.35f)
                return new Shot("", feet, YawTowards(feet, centre));
        }
        return null;
    }

    /// <summary>At <paramref name="distance"/> from the nearest wall seen from the hall, face to it.</summary>
    private static Shot? AgainstWall(PhysicsWorld physics, Vector3 hall, float distance)
    {
        Vector3 eye = hall + new Vector3(0, EyeHeight, 0);
        RaycastHit nearest = default;
        bool found = false;
        for (int yaw = 0; yaw < 360; yaw += 15)
            if (physics.Raycast(eye, Direction(yaw), out RaycastHit hit, 12f) && hit.GameObject.Name == "Walls"
                && (!found || hit.Distance < nearest.Distance)) (nearest, found) = (hit, true);
        if (!found) return null;
        Vector3 normal = Vector3.Normalize(new Vector3(nearest.Normal.X, 0, nearest.Normal.Z));
        Vector3 feet = new Vector3(nearest.Point.X, hall.Y, nearest.Point.Z) + normal * distance;
        return new Shot("", feet, YawTowards(feet, feet - normal));
    }

    /// <summary>A metre in front of the closed door nearest the hall, on its more open side.</summary>
    private static Shot? ClosedDoor(PhysicsWorld physics, World world, Vector3 hall)
    {
        GameObject? leaf = world.Objects.All.Where(o => o.Tag == "doorRclosed" && o.Transform.Parent is not null)
            .OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, hall)).FirstOrDefault();
        if (leaf is null) return null;
        Transform frame = leaf.Transform.Parent!;
        Vector3 best = default;
        float open = -1;
        foreach (float side in new[] { 1f, -1f })
        {
            Vector3 feet = frame.Position + frame.Forward * side * 1.05f;
            float free = FreeDistance(physics, feet, YawTowards(frame.Position, feet), 6f);
            if (free > open) (open, best) = (free, feet);
        }
        return new Shot("", best, YawTowards(best, frame.Position));
    }

    /// <summary>Out on the ground in front of the entrance, as far back as the ground goes (up to 12 m), looking at the house.</summary>
    private static Shot? Outside(PhysicsWorld physics, World world)
    {
        GameObject? entrance = world.FindWithTag("enterDoor");
        List<GameObject> furniture = world.Objects.All.Where(o => o.Transform.Parent?.GameObject.Name == "Furniture").ToList();
        if (entrance is null || furniture.Count == 0) return null;
        Vector3 centre = furniture.Aggregate(Vector3.Zero, (s, o) => s + o.Transform.Position) / furniture.Count;
        Vector3 door = entrance.Transform.Parent?.Position ?? entrance.Transform.Position;
        Vector3 outward = entrance.Transform.Forward;
        if (Vector3.Dot(outward, door - centre) < 0) outward = -outward;
        Vector3? feet = null;
        for (float d = 2f; d <= 12f; d += 0.5f)
        {
            if (Floor(physics, door + outward * d, door.Y + 3f) is not Vector3 ground) break;
            feet = ground;
        }
        return feet is Vector3 at ? new Shot("", at, YawTowards(at, door)) : null;
    }

    /// <summary>
    /// In the hall looking its longest way, the figure that far ahead facing the player, at the height it keeps
    /// above the floor (the ghost floats), and the eye lowered or raised to the upper part of its body.
    /// </summary>
    private static Shot? WithFigure(PhysicsWorld physics, World world, Vector3 hall, string figure, float distance)
    {
        GameObject? body = world.Find(figure);
        if (body is null) return null;
        Vector3 origin = body.Transform.Position;
        float above = Floor(physics, origin, origin.Y + 0.5f) is Vector3 floor ? origin.Y - floor.Y : 0f;
        var renderers = new List<MeshRenderer>();
        foreach (GameObject part in world.Objects.All)
            if (part.Transform.IsChildOf(body.Transform) && part.GetComponent<MeshRenderer>() is { Mesh: not null } r) renderers.Add(r);
        if (renderers.Count == 0) return null;
        float low = renderers.Min(r => r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld).Min.Y);
        float high = renderers.Max(r => r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld).Max.Y);
        float look = low + (high - low) * 0.65f - origin.Y + above;

        float yaw = LongestView(physics, hall);
        Vector3 at = hall + Direction(yaw) * (distance + 0.1f) + new Vector3(0, above, 0);
        float pitch = MathF.Atan2(look - EyeHeight, distance) * 180 / MathF.PI;
        return new Shot("", hall, yaw, (figure, at, yaw + 180), pitch);
    }
}

/// <summary>The input script that places the player (and a figure) and photographs each place in turn.</summary>
internal static class ShotScript
{
    private const float Start = 2.0f;
    private const float Settle = 0.7f;
    private const float Step = 1.0f;
    // Where the figures not in a shot wait: far below the house, where nothing sees them.
    private static readonly Vector3 Away = new(0, -200, 0);

    public static float Seconds(List<Shot> shots) => Start + shots.Count * Step + 0.5f;

    public static string Write(List<Shot> shots, string folder)
    {
        var s = new StringBuilder("# Written by tools/screenshots.cs\n");
        for (int i = 0; i < shots.Count; i++)
        {
            Shot shot = shots[i];
            float t = Start + i * Step;
            s.AppendLine($"# {shot.Name}");
            // Put back every tenth of a second too, so that where no floor holds the player (out on open ground
            // past the terrain's collider) the shot is still taken from the place.
            for (float k = 0; k <= Settle; k += 0.1f) s.AppendLine(Line(t + k, "place Player", shot.Feet, shot.Yaw));
            s.AppendLine(FormattableString.Invariant($"{t:F2} set \"Main Camera\".CameraFollowExample.rotationx {shot.Pitch:F1}"));
            // A figure is put back every frame-ish while the player settles, so its own walk cannot take it away.
            foreach (string figure in new[] { "Mom", "Baby", "Veyra" })
            {
                bool here = shot.Figure?.Figure == figure;
                for (float k = 0; k <= Settle; k += 0.1f)
                    s.AppendLine(here ? Line(t + k, "place " + figure, shot.Figure!.Value.At, shot.Figure.Value.Yaw) : Line(t + k, "place " + figure, Away, 0));
            }
            s.AppendLine(FormattableString.Invariant($"{t + Settle + 0.05f:F2} shot {Path.Combine(folder, shot.File)}"));
        }
        return s.ToString();
    }

    private static string Line(float t, string what, Vector3 p, float yaw) =>
        FormattableString.Invariant($"{t:F2} {what} {p.X:F2} {p.Y:F2} {p.Z:F2} {yaw:F1}");
}

/// <summary>Reads 8-bit RGB or RGBA PNG files (what the game writes) and measures them.</summary>
internal static class Png
{
    /// <summary>
    /// The share of pixels with a channel at 254 or more, and the brightness (brightest channel) that the top 2 %
    /// of the frame's central tenth reach: how bright the beam's hot spot is.
    /// </summary>
    public static (double Clipped, double Beam) Measure(string path)
    {
        (byte[] pixels, int width, int height, int channels) = Read(path);
        long clipped = 0;
        var centre = new long[256];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int p = (y * width + x) * channels;
                int top = Math.Max(pixels[p], Math.Max(pixels[p + 1], pixels[p + 2]));
                if (top >= 254) clipped++;
                if (Math.Abs(x - width / 2) * 2 < width * 0.32 && Math.Abs(y - height / 2) * 2 < height * 0.32) centre[top]++;
            }
        long total = centre.Sum(), above = 0;
        int level = 255;
        while (level > 0 && (above += centre[level]) < total * 0.02) level--;
        return (clipped / (double)(width * height), level / 255.0);
    }

    private static (byte[] Pixels, int Width, int Height, int Channels) Read(string path)
    {
        using var file = new BinaryReader(File.OpenRead(path));
        file.ReadBytes(8);
        int width = 0, height = 0, channels = 0;
        var data = new MemoryStream();
        while (true)
        {
            int length = BigEndian(file.ReadBytes(4));
            string type = Encoding.ASCII.GetString(file.ReadBytes(4));
            byte[] body = file.ReadBytes(length);
            file.ReadBytes(4);
            if (type == "IHDR")
            {
                width = BigEndian(body[..4]);
                height = BigEndian(body[4..8]);
                if (body[8] != 8 || body[9] is not (2 or 6)) throw new InvalidDataException($"{path}: not an 8-bit RGB or RGBA PNG");
                channels = body[9] == 2 ? 3 : 4;
            }
            else if (type == "IDAT") data.Write(body);
            else if (type == "IEND") break;
        }
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        int stride = width * channels;
        var pixels = new byte[stride * height];
        var row = new byte[stride + 1];
        for (int y = 0; y < height; y++)
        {
            inflate.ReadExactly(row);
            Unfilter(row[0], row.AsSpan(1), y == 0 ? Span<byte>.Empty : pixels.AsSpan((y - 1) * stride, stride), channels);
            row.AsSpan(1).CopyTo(pixels.AsSpan(y * stride));
        }
        return (pixels, width, height, channels);
    }

    private static void Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> above, int bpp)
    {
        for (int x = 0; x < line.Length; x++)
        {
            int a = x >= bpp ? line[x - bpp] : 0, b = above.IsEmpty ? 0 : above[x], c = x >= bpp && !above.IsEmpty ? above[x - bpp] : 0;
            int add = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            line[x] = (byte)(line[x] + add);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] b) => b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3];
}
