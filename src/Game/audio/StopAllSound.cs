using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Audio;

/// <summary>Pauses and resumes all sound through the global listener; the pause outlasts scene loads.</summary>
public sealed class StopAllSound : Behaviour
{
    public void stopSounds() => World.GetSystem<AudioSystem>().ListenerPaused = true;

    public void startSounds() => World.GetSystem<AudioSystem>().ListenerPaused = false;
}
