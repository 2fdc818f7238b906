using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Level;

/// <summary>When its object is created, time runs and the volume is full again; the listener's pause is left alone.</summary>
public sealed class backToMenu : Behaviour
{
    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        World.GetSystem<AudioSystem>().ListenerVolume = 1f;
    }
}
