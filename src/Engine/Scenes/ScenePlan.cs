using System.Numerics;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Engine.Scenes;

internal sealed class ObjectPlan(int index, string name, int parent)
{
    public int Index { get; } = index;
    public string Name { get; } = name;
    public int Parent { get; } = parent;
    public string Path { get; set; } = name;
    public SourceSpot At { get; init; }
    public string Tag { get; set; } = GameObject.Untagged;
    public int Layer { get; set; } = Layers.Default;
    public bool Active { get; set; } = true;
    public bool IsStatic { get; set; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<int> Children { get; } = new();
    public List<ComponentPlan> Components { get; } = new();
}

internal sealed class ComponentPlan(Type type)
{
    public Type Type { get; } = type;
    /// <summary>Settings as written; overrides of template instances replace entries here before binding.</summary>
    public List<SettingSyntax> Settings { get; } = new();
    public List<Assignment> Assignments { get; } = new();
    public int GlobalIndex { get; set; }
}

internal sealed record Assignment(MemberSlot[] Chain, SceneValue Value, SourceSpot At);

internal sealed record SystemPlan(Type Type, List<Assignment> Assignments);

/// <summary>
/// A scene fully checked: every class, member, value and reference is resolved, so once its assets are made
/// (<see cref="MakeAssets"/>) building it cannot fail on the scene's data. Objects are in parent-before-child order.
/// </summary>
internal sealed class ScenePlan(List<ObjectPlan> objects, List<SystemPlan> systems, int componentCount, List<AssetValue> assets)
{
    private static readonly System.Reflection.MethodInfo GetSystemMethod = typeof(World).GetMethod(nameof(World.GetSystem))!;

    /// <summary>Every asset the scene names, in file order (a name may come more than once).</summary>
    public IReadOnlyList<AssetValue> Assets => assets;

    /// <summary>Makes the scene's assets side by side; one that cannot be made is a <see cref="SceneLoadException"/> at its place.</summary>
    public void MakeAssets(AssetLibrary library) => SceneAssets.Make(assets, library);

    /// <summary>
    /// Puts the scene in place of the current one. Everything is made and set first, on objects the world does not
    /// know yet, so a value a setter refuses or a required reference left unset throws before the current scene is
    /// touched. Then the current scene goes, the new objects join the world, and only then are the components
    /// attached, so nothing goes live half-configured and references to components already exist.
    /// </summary>
    public void Build(World world)
    {
        var made = new GameObject[objects.Count];
        var components = new Component[componentCount];
        foreach (ObjectPlan plan in objects)
        {
            var obj = new GameObject(world, plan.Name, register: false) { Tag = plan.Tag, Layer = plan.Layer, IsStatic = plan.IsStatic };
            if (!plan.Active) obj.SetActive(false);
            if (plan.Parent >= 0) obj.Transform.SetParent(made[plan.Parent].Transform, false);
            obj.Transform.LocalPosition = plan.Position;
            obj.Transform.LocalRotation = plan.Rotation;
            obj.Transform.LocalScale = plan.Scale;
            made[plan.Index] = obj;
            foreach (ComponentPlan c in plan.Components)
                components[c.GlobalIndex] = (Component)Activator.CreateInstance(c.Type)!;
        }

        object? Resolve(ReferenceValue r)
        {
            if (r.TargetType == typeof(GameObject)) return made[r.ObjectIndex];
            if (r.TargetType == typeof(Transform)) return made[r.ObjectIndex].Transform;
            return components[r.ComponentIndex];
        }

        foreach (ObjectPlan plan in objects)
            foreach (ComponentPlan c in plan.Components)
            {
                Component component = components[c.GlobalIndex];
                Apply(component, c.Assignments, Resolve);
                RequiredReferences.Check(component, plan.At, plan.Path);
            }

        // The level's big collision meshes are welded on other threads while the rest is put in place.
        foreach (ObjectPlan plan in objects)
            foreach (ComponentPlan c in plan.Components)
                if (components[c.GlobalIndex] is Collider collider) collider.PrepareAhead(made[plan.Index].Transform.LossyScale);

        // Systems live on in the world, so their values are tried on a spare instance first.
        foreach (SystemPlan s in systems) Apply(Activator.CreateInstance(s.Type)!, s.Assignments, Resolve);

        world.UnloadScene();
        foreach (GameObject obj in made) world.Objects.Register(obj);
        foreach (SystemPlan s in systems)
            Apply(GetSystemMethod.MakeGenericMethod(s.Type).Invoke(world, null)!, s.Assignments, Resolve);
        // The navigation mesh bakes from the level's faces while the colliders go into the physics world below.
        world.GetSystem<NavigationSystem>().BakeAhead(made, PendingComponents(made, components));
        foreach (ObjectPlan plan in objects)
            foreach (ComponentPlan c in plan.Components)
                made[plan.Index].Attach(components[c.GlobalIndex]);
    }

    private IReadOnlyList<Component>[] PendingComponents(GameObject[] made, Component[] components)
    {
        var pending = new IReadOnlyList<Component>[made.Length];
        foreach (ObjectPlan plan in objects)
        {
            var own = new Component[plan.Components.Count];
            for (int i = 0; i < own.Length; i++) own[i] = components[plan.Components[i].GlobalIndex];
            pending[plan.Index] = own;
        }
        return pending;
    }

    private static void Apply(object target, List<Assignment> assignments, Func<ReferenceValue, object?> resolve)
    {
        foreach (Assignment a in assignments)
        {
            try { SceneMembers.Assign(target, a.Chain, a.Value.Make(resolve)); }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
            {
                throw Refused(target, a, e.InnerException);
            }
            catch (ArgumentException e)
            {
                throw Refused(target, a, e);
            }
        }
    }

    private static SceneLoadException Refused(object target, Assignment a, Exception reason) =>
        SceneErrors.At(a.At, $"{target.GetType().Name}.{string.Join('.', a.Chain.Select(m => m.Name))} refused the value: {SceneErrors.OneLine(reason)}");
}
