/*
 * Turns input and seeded randomness into public fields that tests can read, from a dump or
 * directly. Each Update counts new touches and Space presses, adds up the look axis and moves the
 * object by one random step.
 */
using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Cli;

/// <summary>Drifts at random and counts the script's taps, key presses and look input.</summary>
public sealed class Walker : Behaviour
{
    public float speed = 1;
    public int taps;
    public int keyPresses;
    public float lookSum;
    public Vector3 drift;
    public GameObject? partner;
    private float _stride = 1;

    /// <summary>A setter that checks its value, as some engine properties do.</summary>
    public float Stride
    {
        get => _stride;
        // Zero is accepted; a negative value or NaN throws and leaves the old stride in place.
        set => _stride = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a stride is never negative");
    }

    public List<string> Notes { get; } = new();

    protected override void Start() => Log.Info($"walker starts, medium {Game.Level.BetweenScenesValues.difficultyMedium}");

    protected override void Update()
    {
        // Only the Began phase counts, so a held touch is one tap.
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) taps++;
        if (Input.GetKeyDown("Space"))
        {
            keyPresses++;
            Log.Info("jump");
        }
        // Not scaled by frame time: 18 frames at 2 add 36.
        lookSum += Input.GetAxis("Horizontal");
        // Only x varies. At speed 3 and 60 frames a second a step is at most 0.05.
        Vector3 step = new Vector3(Random.Range(-1f, 1f), 0, 0) * Time.DeltaTime * speed;
        drift += step;
        Transform.Position += step;
    }
}
