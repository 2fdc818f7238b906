using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// The word a pointer player sees for what a tap at a screen point would do now: "Open", "Close", "Take",
/// "Locked", "Unlock" or "Leave", or nothing when the tap would do nothing. It follows the tap controller's and the
/// pick-up's tags, so a door its watcher has untagged is no longer hinted.
/// </summary>
public static class UseHint
{
    public const string Open = "Open", Close = "Close", Take = "Take", Locked = "Locked", Unlock = "Unlock", Leave = "Leave";

    public static string? At(World world, Vector2 screenPoint)
    {
        if (Camera.Main(world) is not { } camera || !TapRay.At(world, camera, screenPoint, out RaycastHit hit)) return null;
        return hit.GameObject.Tag switch
        {
            "doorRclosed" or "gardeVdoorClosed" or "gardeHdoorClosed" or "cabinetVdoorClosed" or "cabinetHdoorClosed" or "enterDoor" => Open,
            "doorRopen" or "gardeVdoorOpen" or "gardeHdoorOpen" or "cabinetVdoorOpen" or "cabinetHdoorOpen" => Close,
            "book" or "doorKey" or "mapTable" => Take,
            "doorLocked" => world.FindObjectOfType<CountKeys>() is { keys: >= 1 } ? Unlock : Locked,
            "ExitDoor" => world.FindObjectOfType<CountBooks>() is { books: OpenDoor.BooksToLeave } ? Leave : Locked,
            _ => null,
        };
    }
}
