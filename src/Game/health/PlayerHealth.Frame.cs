/*
 * Readies the player's health display and advances it once a frame. Start saves the bar's full
 * height and clears the damage overlays; Update then steers the music, runs the game-over step,
 * caps health, redraws the bar, fades the overlays and lastly recovers health. Hits and the
 * ghost's drain lower health and Tempohealth, clear healthFull and restart the recovery delay, and
 * Update works from that shared state.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.Audio;
using Hollowmere.Game.Menus;
using Hollowmere.Game.Enemies;

namespace Hollowmere.Game.Health;

public sealed partial class PlayerHealth
{
    /// <summary>
    /// Counts after the delay has run out: from 40 back to 100 takes 15 seconds.
    /// </summary>
    public const float RecoveryPerSecond = 4f;

    /// <summary>The bar's colour by health, first row at or above its bound wins; below 0 the colour stays.</summary>
    private static readonly (float AtLeast, Color Colour)[] BarColours =
    {
        (80f, new Color(0.62745f, 0.82745f, 1.0f)),
        (60f, new Color(0.89412f, 0.53725f, 0.69804f)),
        (40f, new Color(0.784f, 0.286f, 0.0f)),
        (20f, new Color(0.784f, 0.0f, 0.0f)),
        (0f, new Color(0.7f, 0.2f, 0.0f)),
    };

    protected override void Start()
    {
        height100 = greenBar.Transform.LocalScale.Y;
        playerStop = World.Find("Main Camera");
        playerStopscript = playerStop?.GetComponent("CameraFollowExample");
        // Taken before health becomes maxHealth below, so it keeps the scene's value;
        // HealthDecreaseBlood divides Tempohealth by it to get the ghost overlay's alpha.
        startingHealth = health;

        bloodScreen.PixelInset = default;
        rivenScreen.PixelInset = default;
        bloodScreenVeyra.PixelInset = default;
        // When this object exists the three overlays become one texture and share one alpha: a
        // bite sets 0.2, then adds 0.2 for the ghost overlay, and 0.4 shows.
        if (World.Find(ScreenEffectName)?.GetComponent<ScreenTexture>() is { } merged)
            bloodScreen = rivenScreen = bloodScreenVeyra = merged;
        SetAlpha(bloodScreen, 0f);
        SetAlpha(rivenScreen, 0f);
        SetAlpha(bloodScreenVeyra, 0f);

        quorthNotActive = true;
        health = maxHealth;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;

        // Turns a press into the lasting FadeAfterNo and clears it, so each press is handled once.
        if (playerPressNo)
        {
            playerPressNo = false;
            FadeAfterNo = true;
        }
        if (playerWillHaveNewChance && !OneMoreChanceMenu.ActiveSelf && !playerPressNo2) playerWillHaveNewChance = false;

        target = World.Find(LookAtName);

        if (!playerWon)
        {
            bool hunted = momHuntingPlayer || babyHuntingPlayer;
            FadeHuntMusic hunting = Holders.Need<FadeHuntMusic>(huntingMusicHolder);
            PlayMusic background = Holders.Need<PlayMusic>(inGameMusicHolder);
            if (hunted)
            {
                hunting.fadeUp();
                background.fadeDown();
            }
            else
            {
                hunting.fadeDown();
                background.fadeUp();
            }
        }
        if (fadeMusic) Holders.Need<PlayMusic>(screenSoundHolder).fadeDown();

        if (playerIsDead) endScene();

        // Recover may have left health a little above 100 last frame; it is cut back here before
        // the bar is drawn.
        if (health >= 100f)
        {
            healthFull = true;
            health = 100f;
        }
        AIfollow2 baby = monster.GameObject.GetComponent<AIfollow2>()
            ?? throw new InvalidOperationException($"'{monster.GameObject.Name}' has no AIfollow2 for the health to read");
        if (baby.veyraActive) HealthIncreaseBlood();
        if (healthFull) Tempohealth = 100f;

        if (!tempBlock) ShowBarHeight();
        ShowBarColour();

        if (health <= 0f && !deadPlayer) endScene();

        // FadeOut runs only while the flag is false, and its true result sets the flag, which ends
        // the fade.
        if (!playerBleed && FadeOut(bloodScreen, healthDecayRate * dt)) playerBleed = true;
        if (!playerRiven && FadeOut(rivenScreen, healthDecayRateRiven * dt)) playerRiven = true;

        if (playerHealthBack) Recover(dt);
    }

    private void ShowBarHeight()
    {
        // Below zero health the bar stays empty; a negative scale would draw it upside down under its place.
        var scale = greenBar.Transform.LocalScale;
        // Scales from the height saved in Start, not the current one, so frames do not compound:
        // 0.8 at health 50 gives 0.4.
        scale.Y = height100 * MathF.Max(health, 0f) / 100f;
        greenBar.Transform.LocalScale = scale;
    }

    private void ShowBarColour()
    {
        foreach ((float atLeast, Color colour) in BarColours)
        {
            // Rows run from high to low: 65 fails the 80 row and takes the 60 row.
            if (health < atLeast) continue;
            greenBar.Color = colour;
            return;
        }
    }

    /// <summary>Lowers an overlay's alpha; once it drops below 0 the overlay is switched off and true returned.</summary>
    private static bool FadeOut(ScreenTexture overlay, float amount)
    {
        float alpha = overlay.Color.A - amount;
        overlay.Color = overlay.Color.WithAlpha(alpha);
        if (alpha >= 0f) return false;
        overlay.Enabled = false;
        return true;
    }

    private void Recover(float dt)
    {
        if (healthBackTimer > 0f) healthBackTimer -= dt;
        // Not an else: the frame that uses up the delay already recovers.
        if (healthBackTimer <= 0f)
        {
            health += RecoveryPerSecond * dt;
            Tempohealth += RecoveryPerSecond * dt;
            AddAlpha(bloodScreenVeyra, -0.04f * dt);
        }
        // Update has just capped health at 100, so only a recovery step in this same call gets
        // past here.
        if (health <= 100f) return;
        // Recovery stays on until the ghost overlay is gone. With the step above it loses 0.54 a
        // second, so 0.4 clears in about 0.74 seconds.
        if (bloodScreenVeyra.Color.A != 0f)
        {
            AddAlpha(bloodScreenVeyra, -0.5f * dt);
            if (bloodScreenVeyra.Color.A > 0f) return;
        }
        healthBackTimer = healthBackTid;
        playerHealthBack = false;
        // The last step can overshoot below 0, so the alpha is put back to exactly 0.
        SetAlpha(bloodScreenVeyra, 0f);
    }

    private static void SetAlpha(ScreenTexture overlay, float alpha) => overlay.Color = overlay.Color.WithAlpha(alpha);

    private static void AddAlpha(ScreenTexture overlay, float amount) => SetAlpha(overlay, overlay.Color.A + amount);
}
