using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Health;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Level;

/// <summary>
/// The ending, on the exit door: once the door has accepted the player (its tag is cleared), it swings open, the
/// screen fades to black, closing words tell how long the escape took and on which difficulty, and after a few
/// seconds or a tap the game returns to the menu the way it always does. It uses the ending's objects gathered on
/// <see cref="startEndScene"/>.
/// </summary>
public sealed class ExitDoorEnding : Behaviour
{
    /// <summary>Carries the <see cref="startEndScene"/> with the black screen, the words and the game controller.</summary>
    public GameObject endScene = null!;
    /// <summary>The text that gets the escape time and the difficulty.</summary>
    public ScreenText details = null!;
    /// <summary>The clip that opens the door, on its own animation holder.</summary>
    public string openClip = "OpenEnterDoor";
    /// <summary>Seconds the closing words stay before the menu returns by itself.</summary>
    public float wordsSeconds = 8f;
    /// <summary>Seconds of the words before a tap may cut them short, so the tap that won is not taken for it.</summary>
    public float tapDelay = 0.75f;

    private enum Stage { Watching, Fading, Words, Leaving }

    private Stage _stage;
    private bool _armed;
    private float _levelStart;
    private float _wordsAge;

    /// <summary>Scaled seconds from the level start to the accepted exit.</summary>
    public float EscapeSeconds { get; private set; }

    protected override void Start()
    {
        _armed = Tag != GameObject.Untagged;
        _levelStart = Time.Elapsed;
    }

    protected override void Update()
    {
        switch (_stage)
        {
            case Stage.Watching when _armed && Tag == GameObject.Untagged: Begin(); break;
            case Stage.Fading: Fade(); break;
            case Stage.Words: Linger(); break;
        }
    }

    private startEndScene Parts => Holders.Need<startEndScene>(endScene);

    private void Begin()
    {
        EscapeSeconds = Time.Elapsed - _levelStart;
        GetComponent<Engine.Animation.Animation>()?.Play(openClip);
        startEndScene parts = Parts;
        parts.blackScreenEnd.SetActive(true);
        ScreenTexture black = Holders.Need<ScreenTexture>(parts.blackScreenEnd);
        black.Color = black.Color.WithAlpha(0f);
        _stage = Stage.Fading;
    }

    private void Fade()
    {
        startEndScene parts = Parts;
        ScreenTexture black = Holders.Need<ScreenTexture>(parts.blackScreenEnd);
        float alpha = MathX.Clamp01(black.Color.A + parts.fadeBlackSpeed * Time.UnscaledDeltaTime);
        black.Color = black.Color.WithAlpha(alpha);
        if (alpha < 1f) return;
        // The house stops behind the black screen: nothing may still catch the player who got out.
        Time.TimeScale = 0f;
        details.Text = Summary(EscapeSeconds);
        parts.theEndText.SetActive(true);
        _wordsAge = 0f;
        _stage = Stage.Words;
    }

    private void Linger()
    {
        World.Input.RequestFreeCursor();
        _wordsAge += Time.UnscaledDeltaTime;
        if (_wordsAge < wordsSeconds && !(_wordsAge >= tapDelay && AnyTouchEnded())) return;
        _stage = Stage.Leaving;
        Holders.Need<startGameOverAds>(Parts.gameController).toMainMenu();
    }

    private bool AnyTouchEnded()
    {
        IReadOnlyList<Touch> touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Ended) return true;
        return false;
    }

    /// <summary>"Out in 12:05 on Hard": minutes and seconds, and the difficulty if one was chosen.</summary>
    public static string Summary(float seconds)
    {
        int whole = (int)MathF.Floor(MathF.Max(seconds, 0f));
        string time = string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
        string? level = BetweenScenesValues.difficultyEasy ? "Easy"
            : BetweenScenesValues.difficultyMedium ? "Medium"
            : BetweenScenesValues.difficultyHard ? "Hard" : null;
        return level is null ? $"Out in {time}" : $"Out in {time} on {level}";
    }
}
