using Hollowmere.Engine;

namespace Hollowmere.Game.Menus;

public sealed class ClickEasyButton : DifficultyButton
{
    /// <summary>Declared by the game; nothing reads or writes it.</summary>
    public static bool OnceVideo;

    public GameObject? RawImage;

    static ClickEasyButton() => AppStatics.Register(typeof(ClickEasyButton), () => OnceVideo = false);

    protected override (bool Easy, bool Medium, bool Hard) Flags => (true, false, false);
}
