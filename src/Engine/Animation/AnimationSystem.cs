namespace Hollowmere.Engine.Animation;

/// <summary>Moves every live animation holder on by the scaled frame time, so time scale 0 freezes them.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animation> _holders = new();

    public override int Order => 100;

    protected internal override void LateFrame(float dt)
    {
        for (int i = 0; i < _holders.Count; i++) _holders[i].Step(dt);
    }

    internal void Add(Animation holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    internal void Remove(Animation holder) => _holders.Remove(holder);
}
