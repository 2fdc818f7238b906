using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

/// <summary>Mom's face jumps out with its scare sound once per press of Play, unless the scene switches it off.</summary>
public sealed class MomHead : Behaviour
{
    public GameObject momFaceScare = null!;
    public bool faceReady;
    public bool faceNot;
    public GameObject ljudHolder = null!;

    protected override void Update()
    {
        if (!faceReady || faceNot) return;
        faceReady = false;
        momFaceScare.SetActive(true);
        Holders.MenuHub(ljudHolder).momFace();
    }
}
