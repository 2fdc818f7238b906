using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;

namespace Hollowmere.Game.Interaction;

/// <summary>A door-stop's obstacle cuts its area out of the navigation mesh while its door is recorded open.</summary>
public sealed class enableDisableCarve : Behaviour
{
    /// <summary>Written by the door's watcher.</summary>
    public bool doorOpenCarve;

    private NavMeshObstacle doorStopCarve = null!;

    protected override void Start() =>
        doorStopCarve = GetComponent<NavMeshObstacle>() ?? throw new InvalidOperationException($"the door-stop '{Transform.Path}' has no navigation obstacle");

    protected override void Update() => doorStopCarve.Carving = doorOpenCarve;
}
