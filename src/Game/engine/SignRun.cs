using Hollowmere.Engine;

namespace Hollowmere.Game.EngineLayer;

/// <summary>
/// A message sign's show-and-hide: once shown it sinks a fixed step every frame and hides itself after a few
/// seconds of game time. While the game is paused it keeps sinking but its time stands still, so it stays up
/// until play resumes. The game's sign behaviour derives from this and adds nothing.
/// </summary>
public abstract class SignRun : Behaviour
{
    public const float ShowSeconds = 3.0f;

    /// <summary>Local height a sign starts from; it belongs to the signs' place in the screen layout.</summary>
    public const float StartHeight = 52.26f;

    /// <summary>A fixed step per frame, not scaled by frame time.</summary>
    public const float SinkPerFrame = 0.001f;

    /// <summary>The sign is running its show-and-hide; whoever shows the sign sets it.</summary>
    public bool travelDown;

    /// <summary>Seconds of game time left before the sign hides; runs only while <see cref="travelDown"/> is true.</summary>
    public float timer = ShowSeconds;

    /// <summary>
    /// Shows the sign on <paramref name="sign"/>. A sign that is already showing keeps its time and height; one that
    /// has hidden itself starts again from the top with the full time.
    /// </summary>
    public static void Show(GameObject sign)
    {
        sign.SetActive(true);
        SignRun run = sign.GetComponent<SignRun>()
            ?? throw new InvalidOperationException($"{sign.Name} is shown as a sign but has no sign behaviour");
        run.travelDown = true;
    }

    protected override void Start()
    {
        SetHeight(StartHeight);
        travelDown = true;
    }

    protected override void Update()
    {
        if (travelDown)
        {
            timer -= Time.DeltaTime;
            SetHeight(Transform.LocalPosition.Y - SinkPerFrame);
        }
        if (timer < 0f)
        {
            travelDown = false;
            timer = ShowSeconds;
            SetHeight(StartHeight);
            GameObject.SetActive(false);
        }
    }

    private void SetHeight(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = y };
    }
}
