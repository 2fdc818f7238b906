using Hollowmere.Engine;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Fixtures;

/// <summary>Builds the test room when its scene starts, so the real executable can show it from a scene file.</summary>
public sealed class RoomScene : Behaviour
{
    public bool fog = true;

    protected override void Start()
    {
        var room = new TestRoom(World);
        World.GetSystem<RenderSettings>().Fog = fog;
        Log.Info($"room built, marker at {room.Marker.Transform.Position.X} {room.Marker.Transform.Position.Y} {room.Marker.Transform.Position.Z}");
    }
}
