using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Health;

public sealed partial class PlayerHealth
{
    public const float DyingTimeScale = 0.1f;
    public const float LeaveAtAlpha = 0.9f;

    /// <summary>One frame of the game-over sequence: slow time, fade, and once nearly black, back to the menu.</summary>
    public void endScene()
    {
        Time.TimeScale = DyingTimeScale;
        FadeToBlack();
        ScreenTexture black = BlackTexture;
        if (black.Color.A < LeaveAtAlpha) return;
        black.Color = Color.Black;
        startGameOverAds leave = gameController.GetComponent<startGameOverAds>()
            ?? throw new InvalidOperationException($"'{gameController.Name}' has no startGameOverAds");
        leave.toMainMenu();
    }

    /// <summary>One frame of the fade: sound down by the frame time, the black screen a step towards opaque.</summary>
    public void FadeToBlack()
    {
        float dt = Time.DeltaTime;
        AudioSystem audio = World.GetSystem<AudioSystem>();
        audio.ListenerVolume -= dt;
        ScreenTexture black = BlackTexture;
        black.Color = Color.Lerp(black.Color, Color.Black, fadeSpeed * dt);
        gameOverText.SetActive(true);
    }

    private ScreenTexture BlackTexture => blackScreen.GetComponent<ScreenTexture>()
        ?? throw new InvalidOperationException($"'{blackScreen.Name}' has no screen texture");
}
