using Hollowmere.Engine;
using Hollowmere.Engine.Audio;

namespace Hollowmere.Game.Audio;

/// <summary>The sound source a music or effects behaviour plays through; a holder without one is a scene error.</summary>
internal static class SoundHolder
{
    public static AudioSource Of(Behaviour behaviour) =>
        behaviour.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"'{behaviour.Name}' has no sound holder");
}
