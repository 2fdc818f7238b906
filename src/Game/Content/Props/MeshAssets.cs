/*
 * Builds a table that pairs mesh names with factory methods, and hands the pairs to an asset
 * library. Fixed pieces come from All, where shapes that differ only in size share one
 * parametrised builder behind a lambda. Kitchen counters are added in a loop, one per whole
 * length, under names made by Counter. Register passes on the factories without calling them, so
 * no geometry is built in this class itself.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Game.Content.Props;

/// <summary>Registers the furniture, small things and figure parts by mesh name.</summary>
public static class MeshAssets
{
    /// <summary>
    /// The lambda entries spell the name twice: first as the registration key, then as the name the
    /// builder gives the finished mesh, so change both together. Door sizes follow their bodies: a
    /// 1.16 leaf goes with a 1.2 carcass, and a 0.79 sliding panel is just under half of 1.6.
    /// </summary>
    public static readonly (string Name, Func<Mesh> Make)[] All =
    [
        ("BedFrame", PropMeshes.BedFrame), ("Bedding", PropMeshes.Bedding), ("Crib", PropMeshes.Crib), ("Table", PropMeshes.Table),
        ("Chair", PropMeshes.Chair), ("Bookshelf", PropMeshes.Bookshelf), ("BookRows", PropMeshes.BookRows), ("Sofa", PropMeshes.Sofa),
        ("WardrobeBody", () => PropMeshes.Carcass("WardrobeBody", 1.2f, 2.1f, 0.6f, shelves: false)),
        ("WardrobeDoor", () => PropMeshes.Leaf("WardrobeDoor", 1.16f, 2.0f, 0.03f, 0.08f)),
        ("SlidingWardrobeBody", () => PropMeshes.Carcass("SlidingWardrobeBody", 1.6f, 2.1f, 0.65f, shelves: false)),
        ("SlidingWardrobePanel", () => PropMeshes.Leaf("SlidingWardrobePanel", 0.79f, 2.0f, 0.03f, 0.08f)),
        ("CabinetBody", () => PropMeshes.Carcass("CabinetBody", 0.9f, 1.0f, 0.5f, shelves: true)),
        ("CabinetDoor", () => PropMeshes.Leaf("CabinetDoor", 0.86f, 0.9f, 0.025f, 0.07f)),
        ("LowCabinetBody", () => PropMeshes.Carcass("LowCabinetBody", 1.0f, 0.9f, 0.5f, shelves: true)),
        ("LowCabinetFlap", () => PropMeshes.Flap("LowCabinetFlap", 0.96f, 0.8f, 0.025f)),
        ("LockerBody", () => PropMeshes.Carcass("LockerBody", 0.5f, 1.9f, 0.5f, shelves: false)),
        ("LockerDoor", () => PropMeshes.Leaf("LockerDoor", 0.47f, 1.8f, 0.02f, 0.07f)),
        ("WasherBody", PropMeshes.WasherBody), ("WasherHatch", PropMeshes.Hatch), ("Bathtub", PropMeshes.Bathtub),
        ("CoatStand", PropMeshes.CoatStand), ("Boxes", PropMeshes.Boxes), ("Rug", PropMeshes.Rug), ("Drawers", PropMeshes.Drawers), ("Desk", PropMeshes.Desk),
        ("PictureFrame", PropMeshes.PictureFrame), ("Canvas", PropMeshes.Canvas), ("SideTable", PropMeshes.SideTable),
        ("DoorLeaf", PropMeshes.DoorLeaf), ("DoorFittings", PropMeshes.DoorFittings), ("Book", PropMeshes.Book), ("Key", PropMeshes.Key), ("TorchBody", TorchMeshes.Body), ("TorchBezel", TorchMeshes.Bezel), ("TorchLens", TorchMeshes.Lens),
        ("MomBody", FigureMeshes.MomBody), ("MomHead", FigureMeshes.MomHead), ("MomEyes", FigureMeshes.MomEyes),
        ("MomArm", FigureMeshes.MomArm), ("MomForearm", FigureMeshes.MomForearm), ("MomThigh", FigureMeshes.MomThigh), ("MomShin", FigureMeshes.MomShin),
        ("BabyBody", FigureMeshes.BabyBody), ("BabyHead", FigureMeshes.BabyHead), ("BabyEyes", FigureMeshes.BabyEyes),
        ("BabyArm", FigureMeshes.BabyArm), ("BabyForearm", FigureMeshes.BabyForearm), ("BabyThigh", FigureMeshes.BabyThigh), ("BabyShin", FigureMeshes.BabyShin),
        ("VeyraBody", FigureMeshes.VeyraBody), ("VeyraHem", FigureMeshes.VeyraHem), ("VeyraHead", FigureMeshes.VeyraHead), ("VeyraEyes", FigureMeshes.VeyraEyes),
        ("VeyraArm", FigureMeshes.VeyraArm), ("VeyraForearm", FigureMeshes.VeyraForearm),
    ];

    /// <summary>Counters come in runs of whole plan squares, one mesh per length.</summary>
    public const int LongestCounter = 8;

    /// <summary>
    /// Register uses this for its keys, so 3 squares gives "Counter3" on both sides when a caller
    /// asks through it.
    /// </summary>
    public static string Counter(int squares) => $"Counter{squares}";

    public static void Register(AssetLibrary library)
    {
        foreach (var (name, make) in All) library.Register(name, make);
        // Starts at 1 and includes LongestCounter, giving Counter1 to Counter8; a longer run gets
        // no mesh here.
        for (int squares = 1; squares <= LongestCounter; squares++)
        {
            string name = Counter(squares);
            // The lambda captures variables, not values, and a for loop has a single squares for
            // all passes. Without this copy, a factory run after the loop would see 9.
            int length = squares;
            library.Register(name, () => PropMeshes.CounterRun(name, length));
        }
    }
}
