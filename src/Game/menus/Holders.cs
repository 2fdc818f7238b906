using Hollowmere.Engine;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Interaction;

namespace Hollowmere.Game.Menus;

/// <summary>The behaviour a scene reference is expected to carry; a missing one is a scene error, said by name.</summary>
internal static class Holders
{
    public static T Need<T>(GameObject holder) where T : class =>
        holder.GetComponent<T>() ?? throw new InvalidOperationException($"'{holder.Name}' has no {typeof(T).Name}");

    public static soundEffectsMenu MenuHub(GameObject holder) => Need<soundEffectsMenu>(holder);

    public static StopAllSound SoundSwitch(GameObject holder) => Need<StopAllSound>(holder);

    /// <summary>Whether the map was picked up, as the pick-up behaviour on <paramref name="holder"/> says.</summary>
    public static bool MapFound(GameObject holder) => Need<PickUpObject>(holder).playerHaveMap;
}
