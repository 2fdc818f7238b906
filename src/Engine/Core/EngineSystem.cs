namespace Hollowmere.Engine;

/// <summary>
/// A subsystem that the frame drives (physics, animation, navigation, audio, ...). One instance per world,
/// made on first use by <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Systems with a lower order run first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once per fixed step, after the behaviours' physics steps.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Once per frame, after the fixed steps and before the per-frame steps, with the scaled frame time.</summary>
    protected internal virtual void EarlyFrame(float dt) { }

    /// <summary>Once per frame, after the per-frame steps and timed calls, with the scaled frame time.</summary>
    protected internal virtual void LateFrame(float dt) { }

    /// <summary>Before a scene load destroys the old scene's objects.</summary>
    protected internal virtual void SceneUnloading() { }

    /// <summary>After a scene has been built, before its behaviours start.</summary>
    protected internal virtual void SceneBuilt() { }

    /// <summary>Every component added to the world passes here, so a system can pick up the ones it drives.</summary>
    protected internal virtual void ComponentAdded(Component component) { }
}
