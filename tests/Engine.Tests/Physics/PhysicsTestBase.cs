using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Testing;

namespace Hollowmere.Engine.Tests.Physics;

/// <summary>Small worlds of boxes; one tick is exactly one fixed step.</summary>
public abstract class PhysicsTestBase : EngineTestBase
{
    protected PhysicsTestBase() : base(frameTime: GameTime.FixedStep) { }

    protected PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    protected BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, bool isStatic = true)
    {
        GameObject obj = Spawn(name, center);
        obj.IsStatic = isStatic;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 × 40 floor whose top face is at height <paramref name="top"/>.</summary>
    protected BoxCollider Floor(float top = 0, string name = "Floor") =>
        Box(name, new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A flat 40 × 40 mesh at height zero, as merged level geometry is.</summary>
    protected MeshCollider MeshFloor(string name = "Floor")
    {
        var quad = new Mesh("ground",
            [new(-20, 0, -20), new(-20, 0, 20), new(20, 0, 20), new(20, 0, -20)],
            new Vector3[4], new Vector2[4], new Color[4], [0, 1, 2, 0, 2, 3]);
        GameObject obj = Spawn(name);
        obj.IsStatic = true;
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.Mesh = quad;
        return mesh;
    }

    /// <summary>A player-sized controller standing with its feet at <paramref name="feet"/>.</summary>
    protected CharacterController Controller(Vector3 feet, string name = "Player")
    {
        GameObject obj = Spawn(name, feet);
        obj.Tag = "Player";
        var controller = obj.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        return controller;
    }

    /// <summary>Moves the controller by <paramref name="velocity"/> per second for a number of fixed steps.</summary>
    protected void Walk(CharacterController controller, Vector3 velocity, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            controller.Move(velocity * GameTime.FixedStep);
            Tick();
        }
    }
}

/// <summary>Writes every physics notification its object receives, as "Enter Name", "Exit Name", ...</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();
    public List<ControllerColliderHit> Hits { get; } = new();
    public List<string> HitNames { get; } = new();

    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add("CollisionEnter " + collision.GameObject.Name);
    protected internal override void OnCollisionStay(Collision collision) => Events.Add("CollisionStay " + collision.GameObject.Name);
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit " + collision.GameObject.Name);
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => HitNames.Add(hit.GameObject.Name);
}
