using Hollowmere.Engine;
using Hollowmere.Engine.Physics;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// An eye on a chaser's body: one ray straight ahead each frame, as far as the torch lets it see. A player it meets
/// raises the chaser's alarm; the eye never lowers it (the chaser's sight timer does). It remembers a sighting for 10 s.
/// </summary>
public abstract class ChaserEye<TChaser> : Behaviour where TChaser : ChaserController
{
    public Transform? target;
    public GameObject seePlayerAlarm = null!;
    public GameObject? animationHolder;
    public bool robotIsDead;
    public bool seePlayerTemp;
    public float seePlayerTimer;
    public float eyeDistance;

    protected override void Update()
    {
        if (Physics.Raycast(Transform.Position, Transform.Forward, out RaycastHit hit, eyeDistance)
            && !robotIsDead && hit.GameObject.CompareTag(ChaserController.PlayerTag))
        {
            seePlayerAlarm.GetComponent<TChaser>()!.seePlayer = true;
            seePlayerTemp = true;
            seePlayerTimer = 10f;
            OnSawPlayer();
        }
        if (seePlayerTemp) seePlayerTimer -= Time.DeltaTime;
        if (seePlayerTimer <= 0f)
        {
            seePlayerTemp = false;
            seePlayerTimer = 10f;
        }
    }

    protected virtual void OnSawPlayer() { }
}
