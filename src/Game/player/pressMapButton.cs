using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Audio;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Player;

/// <summary>
/// The map button: lifting a finger over it unfolds the map of the house and pauses the game, hiding the other
/// controls and the counters and switching the fog off; lifting one again folds it and plays on. It keeps
/// answering while paused, since it runs every frame whatever the time scale.
/// </summary>
public sealed class pressMapButton : Behaviour
{
    public GameObject soundEffectsHolder = null!;
    public GameObject map = null!;
    public bool mapActive;
    public Texture2D? mapUpvikt;
    public Texture2D? mapHopvikt;
    public GameObject joystick = null!;
    public GameObject joystickRing = null!;
    public GameObject HealthMeter = null!;
    public GameObject flashlight = null!;
    public GameObject flashlightMap = null!;
    public GameObject footstepHolder = null!;
    public GameObject booksCounter = null!;
    public GameObject keyCounter = null!;
    public GameObject flashlightButton = null!;
    public GameObject flashlightDarkness = null!;
    public GameObject optionButton = null!;
    /// <summary>The flashlight is switched off; written by the flashlight button, so the darkness comes back after the map.</summary>
    public bool flashlightOnOff;

    protected override void Update()
    {
        for (int taps = ButtonTap.Count(this); taps > 0; taps--)
        {
            if (!mapActive) Open();
            else Close();
        }
        // The map is read with a free pointer, so a mouse player can fold it again with the button.
        if (mapActive) Input.RequestFreeCursor();
    }

    private void Open()
    {
        mapActive = true;
        map.SetActive(true);
        Face.Texture = mapUpvikt;
        joystick.SetActive(false);
        joystickRing.SetActive(false);
        HealthMeter.SetActive(false);
        flashlight.SetActive(false);
        flashlightMap.SetActive(true);
        booksCounter.SetActive(false);
        flashlightButton.SetActive(false);
        flashlightDarkness.SetActive(false);
        optionButton.SetActive(false);
        keyCounter.SetActive(false);
        World.GetSystem<RenderSettings>().Fog = false;
        footstepHolder.GetComponent<Footsteps>()!.stopwalk();
        Hub.mapOpen();
        Time.TimeScale = 0f;
    }

    private void Close()
    {
        mapActive = false;
        map.SetActive(false);
        Face.Texture = mapHopvikt;
        joystick.SetActive(true);
        joystickRing.SetActive(true);
        HealthMeter.SetActive(true);
        flashlight.SetActive(true);
        flashlightMap.SetActive(false);
        booksCounter.SetActive(true);
        flashlightButton.SetActive(true);
        optionButton.SetActive(true);
        keyCounter.SetActive(true);
        World.GetSystem<RenderSettings>().Fog = true;
        if (flashlightOnOff) flashlightDarkness.SetActive(true);
        Time.TimeScale = 1f;
        Hub.mapClose();
    }

    private ScreenTexture Face => GetComponent<ScreenTexture>()!;

    private soundEffects Hub => soundEffectsHolder.GetComponent<soundEffects>()!;
}
