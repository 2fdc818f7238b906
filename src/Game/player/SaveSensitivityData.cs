using Hollowmere.Engine;

namespace Hollowmere.Game.Player;

/// <summary>Keeps the look sensitivity for the rest of the app run; nothing is written to the device.</summary>
public sealed class SaveSensitivityData : Behaviour
{
    /// <summary>The slider's last value; below 10 means the player never touched it.</summary>
    public static float sliderValue;

    static SaveSensitivityData() => AppStatics.Register(typeof(SaveSensitivityData), () => sliderValue = 0f);

    /// <summary>The lowest value the slider gives, and so the lowest that counts as set.</summary>
    public const float MinimumSet = 10f;

    /// <summary>The sensitivity the game starts with until the slider is moved.</summary>
    public const float DefaultSensitivity = 150f;

    /// <summary>The saved value if the player set one, else the default.</summary>
    public static float Sensitivity => sliderValue >= MinimumSet ? sliderValue : DefaultSensitivity;

    protected override void Start() => World.DontDestroyOnLoad(GameObject);
}
