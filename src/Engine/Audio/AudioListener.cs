namespace Hollowmere.Engine.Audio;

/// <summary>The ears of the world. Positional sounds are heard from the listener on the main camera.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnLive() => World.GetSystem<AudioSystem>().AddListener(this);

    protected internal override void OnStopped() => World.GetSystem<AudioSystem>().RemoveListener(this);
}
