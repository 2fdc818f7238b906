/*
 * Turns a HouseGeometry into the text of a scene file, line by line, with two-space indents
 * showing what belongs to what. Write makes one Writer and passes it through four sections in
 * order: shell, doors, furniture, spots. The shell needs only asset and material names; the other
 * sections walk the geometry's lists and give each entry its transform through Place, which
 * formats numbers with F. Object numbers start afresh in each run and follow list order, so
 * reordering the geometry's lists renames objects in the output.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hollowmere.Game.Content.Props;

namespace Hollowmere.Game.Content.House;

/// <summary>
/// Writes the house's part of the game scene from the plans: the merged surfaces and colliders, every door,
/// piece of furniture and prepared spot, as instances of the templates beside it. The file is generated; a test
/// keeps it equal to what the plans give.
/// </summary>
public static class HouseSceneWriter
{
    public const string FileName = "House.scene";

    /// <summary>
    /// Each pair yields one child of Surfaces; the material name both selects the mesh and becomes
    /// its SharedMaterial. The pairs cover every name in HouseMaterials.All, and a material added
    /// there without a pair here would get no surface object.
    /// </summary>
    private static readonly (string Material, string Object)[] SurfaceObjects =
    [
        (HouseMaterials.WoodFloor, "Wooden floors"), (HouseMaterials.TileFloor, "Tiled floors"), (HouseMaterials.ConcreteFloor, "Concrete floors"),
        (HouseMaterials.Wallpaper, "Papered walls"), (HouseMaterials.BedroomPaper, "Bedroom walls"), (HouseMaterials.TileWall, "Tiled walls"), (HouseMaterials.ConcreteWall, "Concrete walls"),
        (HouseMaterials.Plaster, "Plaster"), (HouseMaterials.Ceiling, "Ceilings"), (HouseMaterials.StairWood, "Steps"),
        (HouseMaterials.Terrain, "Ground"), (HouseMaterials.Glass, "Window panes"), (HouseMaterials.Trim, "Joinery"),
        (HouseMaterials.Iron, "Ironwork"), (HouseMaterials.Curtain, "Curtains"), (HouseMaterials.Moonlight, "Moonlight"), (HouseMaterials.Roof, "Roofs"), (HouseMaterials.Bark, "Trees"),
    ];

    /// <summary>
    /// Builds the whole text in memory and returns it; nothing here touches the disk.
    /// </summary>
    public static string Write(HouseGeometry house)
    {
        var w = new Writer();
        w.Line("# Generated from the floor plans (Content/House/*.plan) by HouseSceneWriter: change the plans, not this file.");
        w.Line("include Templates.scene");
        w.Line();
        WriteShell(w);
        WriteDoors(w, house);
        WriteFurniture(w, house);
        WriteSpots(w, house);
        return w.ToString();
    }

    private static void WriteShell(Writer w)
    {
        w.Line("# Inside floors are named House and tagged Terrain: the footsteps know them by name, the ghost walks them by tag.");
        SolidObject(w, "House", "Terrain", HouseAssets.FloorCollider);
        SolidObject(w, "Stair", null, HouseAssets.StairCollider);
        SolidObject(w, "Walls", null, HouseAssets.WallCollider);
        SolidObject(w, "Roof", null, HouseAssets.RoofCollider);
        SolidObject(w, "Terrain", "Terrain", HouseAssets.TerrainCollider);
        SolidObject(w, "Boundary", null, HouseAssets.BoundaryCollider);
        w.Line("# The ground past the fence is not static, so the navigation mesh keeps to the fenced yard.");
        SolidObject(w, "Fields", "Terrain", HouseAssets.FieldCollider, isStatic: false);
        w.Line("object Surfaces");
        w.Line("  static = true");
        // These children only draw. Collision comes from the solid objects written above, so a
        // surface's look can change without changing what blocks the player.
        foreach (var (material, name) in SurfaceObjects)
        {
            w.Line($"  object {name}");
            w.Line("    static = true");
            w.Line("    component MeshRenderer");
            w.Line($"      Mesh = {HouseAssets.SurfaceMesh(material)}");
            w.Line($"      SharedMaterial = {material}");
        }
        w.Line();
    }

    /// <summary>A fixed object of the level carrying one collision mesh.</summary>
    private static void SolidObject(Writer w, string name, string? tag, string collider, bool isStatic = true)
    {
        w.Line($"object {name}");
        if (tag is not null) w.Line($"  tag = {tag}");
        if (isStatic) w.Line("  static = true");
        Collider(w, "  ", collider);
    }

    /// <summary>
    /// The indent is the depth of the component line itself; its Mesh property goes two spaces
    /// deeper.
    /// </summary>
    private static void Collider(Writer w, string indent, string mesh)
    {
        w.Line($"{indent}component MeshCollider");
        w.Line($"{indent}  Mesh = {mesh}");
    }

    private static void WriteDoors(Writer w, HouseGeometry house)
    {
        w.Line("object Doors");
        // Closed and open doors share one count and locked doors have their own: closed, locked,
        // open gives Door 1, Locked door 1, Door 2. Entrance and Exit carry no number, so their
        // names stay unique only with one of each.
        int inner = 0, locked = 0;
        foreach (DoorPlacement door in house.Doors)
        {
            (string name, string template) = door.Kind switch
            {
                DoorKind.Entrance => ("Entrance", "EntranceDoor"),
                DoorKind.Exit => ("Exit", "ExitDoor"),
                DoorKind.Locked => ($"Locked door {++locked}", "InnerDoor"),
                _ => ($"Door {++inner}", "InnerDoor"),
            };
            w.Line($"  object {name} from {template}");
            Place(w, "    ", door.Position, door.Yaw, door.Storey, door.Column, door.Row);
            if (door.Kind == DoorKind.Locked) w.Line("    set Door.tag = doorLocked");
            if (door.Kind == DoorKind.Open)
            {
                // The quarter turn is set on the template's Door child, apart from the yaw that
                // Place wrote for the whole instance.
                w.Line("    set Door.tag = doorRopen");
                w.Line("    set Door.rotation = 0 90 0");
                // Its watcher starts knowing it is open, so the first closing is recorded, and that it has moved, so
                // the player walks past the leaf standing out into a corridor as past any door once opened.
                w.Line("    set Door/OpenCloseDoor.doorOpen = true");
                w.Line("    set Door/OpenCloseDoor.DoorMoving = true");
                w.Line("    set DoorStop/enableDisableCarve.doorOpenCarve = true");
            }
        }
        w.Line();
    }

    private static void WriteFurniture(Writer w, HouseGeometry house)
    {
        w.Line("object Furniture");
        w.Line("  static = true");
        // Counts run per kind name, not per letter, and a name not yet seen counts as 0, so the
        // first bed is Bed 1. Two letters given the same name would share one numbering.
        var counts = new Dictionary<string, int>();
        int portrait = 0;
        foreach (PropPlacement prop in house.Props)
        {
            Kind kind = KindOf(prop.Letter);
            int n = counts[kind.Name] = counts.GetValueOrDefault(kind.Name) + 1;
            w.Line($"  object {kind.Name} {n} from {kind.Template}");
            Place(w, "    ", prop.Position, prop.Yaw, prop.Storey, prop.Column, prop.Row);
            // Only the general Furniture template needs its mesh, material and box filled in; the
            // other templates get just a placement, and pictures a portrait as well.
            if (kind.Template == "Furniture")
            {
                bool counter = prop.Letter == PlanSymbols.Counter;
                // A counter's mesh and box both depend on the run's length and must use the same
                // one, or the collider would not fit what is drawn.
                Vector3 size = counter ? PropSizes.CounterRun(prop.Length) : PropSizes.Of(prop.Letter);
                w.Line($"    set MeshRenderer.Mesh = {(counter ? MeshAssets.Counter(prop.Length) : kind.Mesh)}");
                // The default material is left unwritten, so those pieces keep whatever the
                // Furniture template carries.
                if (kind.Material != "FurnitureWood") w.Line($"    set MeshRenderer.SharedMaterial = {kind.Material}");
                // The box is raised by half its height so that it starts at the object's origin: a
                // table 0.78 high gets its centre at 0.39.
                w.Line($"    set BoxCollider.Center = 0 {F(size.Y / 2)} 0");
                w.Line($"    set BoxCollider.Size = {F(size.X)} {F(size.Y)} {F(size.Z)}");
            }
            // Pictures take the three portraits in turn, by list order: 1, 2, 3, then 1 again for
            // the fourth.
            if (prop.Letter == 'P') w.Line($"    set Canvas/MeshRenderer.SharedMaterial = Portrait{portrait++ % 3 + 1}");
        }
        w.Line();
        // Single throws unless exactly one prop has the letter G, so a house with no map table, or
        // with two, cannot be written.
        PropPlacement map = house.Props.Single(p => p.Letter == 'G');
        w.Line("# The map lies on the map table until it is taken.");
        w.Line("object Map");
        w.Line("  tag = mapTable");
        // The map is its own top-level object, so it gets the table's position raised by the
        // table's height, 0.78. The 0.1 shift runs along the scene's x whatever the table's yaw,
        // and the extra 12 degrees lay it askew.
        Place(w, "  ", map.Position + new Vector3(0.1f, PropSizes.Of('G').Y, 0), map.Yaw + 12, map.Storey, map.Column, map.Row);
        w.Line("  component BoxCollider");
        w.Line("    Center = 0 0.03 0");
        w.Line("    Size = 0.5 0.1 0.36");
        w.Line("  component MeshRenderer");
        w.Line("    Mesh = Book");
        w.Line("    SharedMaterial = MapPaper");
        w.Line();
    }

    private static void WriteSpots(Writer w, HouseGeometry house)
    {
        w.Line("# Each book and each key has three prepared places; one is chosen when the level starts.");
        // Sorting puts books before keys and then goes by symbol, so the order of the groups does
        // not depend on where the spots lie. Within a group the spots keep the geometry's order.
        foreach (var group in house.Spots.GroupBy(s => s.Symbol).OrderBy(g => g.First().IsBook ? 0 : 1).ThenBy(g => g.Key))
        {
            bool book = group.First().IsBook;
            string name = book ? $"Book {group.Key}" : $"Key {PlanSymbols.KeySpots.IndexOf(group.Key) + 1}";
            w.Line($"object {name}");
            int i = 0;
            foreach (SpotPlacement spot in group)
            {
                w.Line($"  object Spot {++i} from {(book ? "BookSpot" : "KeySpot")}");
                // The counter was already raised on the line above, so successive places are
                // turned by a further 15, 30 and 45 degrees.
                Place(w, "    ", spot.Position, spot.Yaw + 15 * i, spot.Storey, spot.Column, spot.Row);
            }
        }
    }

    private static void Place(Writer w, string indent, Vector3 position, float yaw, int storey, int column, int row)
    {
        // The trailing remark leads back to the plan square an object came from. Every storey but
        // 0 is called upper.
        w.Line($"{indent}position = {F(position.X)} {F(position.Y)} {F(position.Z)}    # {(storey == 0 ? "ground" : "upper")} floor, square {column},{row}");
        // The remainder keeps the sign of the yaw in C#, hence the second step: -90 becomes 270,
        // and 360 becomes 0, which writes no rotation line.
        float normalised = ((yaw % 360) + 360) % 360;
        if (normalised != 0) w.Line($"{indent}rotation = 0 {F(normalised)} 0");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point on every machine; a comma would change
    /// the file with the system's language.
    /// </summary>
    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Mesh and Material are read only when the template is Furniture. The counter leaves Mesh
    /// empty because its mesh is chosen by length.
    /// </summary>
    private readonly record struct Kind(string Name, string Template, string Mesh = "", string Material = "FurnitureWood");

    /// <summary>
    /// A new furniture letter needs an entry here and, if it uses the Furniture template, a size in
    /// PropSizes.Of; either switch throws on a letter it lacks. The side table's letter is not in
    /// the plan legend, so a plan cannot contain it.
    /// </summary>
    private static Kind KindOf(char letter) => letter switch
    {
        'B' => new("Bed", "Bed"),
        'K' => new("Crib", "Furniture", "Crib"),
        'T' => new("Table", "Furniture", "Table"),
        'C' => new("Chair", "Furniture", "Chair"),
        'S' => new("Bookshelf", "Bookshelf"),
        'N' => new("Sofa", "Furniture", "Sofa", "Fabric"),
        'W' => new("Wardrobe", "Wardrobe"),
        'Y' => new("Sliding wardrobe", "SlidingWardrobe"),
        'A' => new("Cabinet", "Cabinet"),
        'Q' => new("Low cabinet", "LowCabinet"),
        'U' => new("Locker", "Locker"),
        'M' => new("Washer", "WashingMachine"),
        'R' => new("Bathtub", "Furniture", "Bathtub", "Porcelain"),
        'Z' => new("Counter", "Furniture"),
        'J' => new("Drawers", "Furniture", "Drawers"),
        'I' => new("Desk", "Furniture", "Desk"),
        'P' => new("Picture", "Picture"),
        'G' => new("Map table", "Furniture", "Table"),
        'F' => new("Rug", "Rug"),
        'H' => new("Coat stand", "Furniture", "CoatStand", "Fabric"),
        'V' => new("Boxes", "Furniture", "Boxes"),
        PropSizes.SideTable => new("Side table", "Furniture", "SideTable"),
        _ => throw new ArgumentOutOfRangeException(nameof(letter), letter, "no furniture has this letter"),
    };

    private sealed class Writer
    {
        private readonly StringBuilder _text = new();
        /// <summary>
        /// Ends lines with a bare newline rather than the platform's own, so the text is the same
        /// on every system.
        /// </summary>
        public void Line(string line = "") => _text.Append(line).Append('\n');
        public override string ToString() => _text.ToString();
    }
}
