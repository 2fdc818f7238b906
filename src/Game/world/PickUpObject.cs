using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Interaction;

/// <summary>
/// Takes the map, keys and books that a finger lands on within reach. Two fingers landing on one book in the same
/// frame both take it before it goes at the end of the frame. Its sounds are heard where this object stands.
/// </summary>
public sealed class PickUpObject : Behaviour
{
    public GameObject mapButton = null!;
    public AudioClip? pickUpMap;
    public AudioClip? pickUpKey;
    public AudioClip? pickUpBook;
    public GameObject triggerShouldHaveMap = null!;
    public GameObject keyCountHolder = null!;
    public GameObject bookCountHolder = null!;
    /// <summary>Read by the dialogs to know whether to show the map button again.</summary>
    public bool playerHaveMap;

    protected override void Update()
    {
        foreach (var hit in TapRay.Hits(World))
        {
            GameObject taken = hit.GameObject;
            switch (taken.Tag)
            {
                case "mapTable":
                    mapButton.SetActive(true);
                    playerHaveMap = true;
                    PlayHere(pickUpMap);
                    World.Destroy(taken);
                    triggerShouldHaveMap.SetActive(false);
                    break;
                case "doorKey":
                    keyCountHolder.GetComponent<CountKeys>()!.countUpkeys();
                    PlayHere(pickUpKey);
                    World.Destroy(taken);
                    break;
                case "book":
                    bookCountHolder.GetComponent<CountBooks>()!.countUpBooks();
                    PlayHere(pickUpBook);
                    World.Destroy(taken);
                    break;
            }
        }
    }

    private void PlayHere(AudioClip? clip) => World.GetSystem<AudioSystem>().PlayClipAtPoint(clip, Transform.Position, 1f);
}
