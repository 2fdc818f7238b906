using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Level;

/// <summary>When the first scene of the build has loaded, time runs and sound is back at full volume.</summary>
public sealed class LevelLoad : Behaviour
{
    protected override void OnSceneLoaded(int buildIndex)
    {
        if (buildIndex != 0) return;
        World.Time.TimeScale = 1f;
        AudioSystem audio = World.GetSystem<AudioSystem>();
        audio.ListenerPaused = false;
        audio.ListenerVolume = 1f;
    }
}
