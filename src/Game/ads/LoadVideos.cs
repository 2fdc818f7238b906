using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Ads;

/// <summary>Turns the sound fully back on when its scene begins, whatever the last scene left it at.</summary>
public sealed class LoadVideos : Behaviour
{
    protected override void Start()
    {
        AudioSystem audio = World.GetSystem<AudioSystem>();
        audio.ListenerVolume = 1f;
        audio.ListenerPaused = false;
    }
}
