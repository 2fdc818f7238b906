using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Ads;

/// <summary>After every scene load time runs normally and sound is at full volume; the listener's pause is left alone.</summary>
public sealed class PlayVideoAds : Behaviour
{
    protected override void OnSceneLoaded(int buildIndex)
    {
        Time.TimeScale = 1f;
        World.GetSystem<AudioSystem>().ListenerVolume = 1f;
    }
}
