using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;
using Hollowmere.Game.Enemies;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Transform = Hollowmere.Engine.Transform;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Part of the navigation view: for each chaser a line to where it is heading, its sight ray as far as it reaches
/// (red while it confirms the player) and its door ray. <see cref="ChaserLabels"/> names what each is doing.
/// </summary>
internal sealed class ChaserDebugView
{
    private static readonly Color HeadingColor = new(255, 140, 0, 255);
    private static readonly Color SightColor = new(120, 255, 120, 255);
    private static readonly Color ConfirmedColor = new(255, 40, 40, 255);
    private static readonly Color DoorRayColor = new(150, 150, 255, 255);

    private readonly List<ChaserController> _chasers = new();

    /// <summary>Draws the lines inside the 3D pass; they show through walls.</summary>
    public void DrawLines(World world)
    {
        _chasers.Clear();
        world.Objects.FindObjectsOfType(_chasers);
        PhysicsWorld physics = world.GetSystem<PhysicsWorld>();
        foreach (ChaserController chaser in _chasers)
        {
            Vector3 at = chaser.Transform.Position + new Vector3(0, 0.1f, 0);
            if (chaser.GetComponent<NavMeshAgent>() is { } agent) Raylib.DrawLine3D(at, agent.Destination + new Vector3(0, 0.1f, 0), HeadingColor);
            Transform sight = chaser.yellowRay1.Transform;
            Ray(physics, sight.Position, sight.Forward, chaser.yellowRayLenght, chaser.PlayerVisible ? ConfirmedColor : SightColor);
            Transform door = chaser.yellowRay2.Transform;
            Ray(physics, door.Position, door.Forward, ChaserController.DoorRayLength, DoorRayColor);
        }
    }

    private static void Ray(PhysicsWorld physics, Vector3 from, Vector3 direction, float length, Color color)
    {
        Vector3 end = physics.Raycast(from, direction, out RaycastHit hit, length) ? hit.Point : from + direction * length;
        Raylib.DrawLine3D(from, end, color);
    }
}
