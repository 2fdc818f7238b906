using Hollowmere.Engine;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Tab opens and closes the options panel while the options button has no behaviour of its own yet, so the look
/// sensitivity slider can be reached in play. While the panel is open the game is paused and the cursor is free
/// for the slider.
/// </summary>
public sealed class OptionsPanelKey
{
    public const string Key = "Tab";
    public const string PanelPath = "OptionsMenu";

    private GameObject? _panel;
    private World? _searchedWorld;
    private int _searchedLoads = -1;

    public void Apply(World world)
    {
        // Look the panel up once per loaded scene, not every frame (a scene may have none).
        int loads = world.Scenes.LoadTimes.Count;
        if (world != _searchedWorld || loads != _searchedLoads)
        {
            _panel = world.Objects.FindByPath(PanelPath);
            _searchedWorld = world;
            _searchedLoads = loads;
        }
        GameObject? panel = _panel;
        if (panel is null || panel.IsDestroyed) return;
        if (world.Input.GetKeyDown(Key))
        {
            panel.SetActive(!panel.ActiveSelf);
            world.Time.TimeScale = panel.ActiveSelf ? 0f : 1f;
        }
        if (panel.ActiveSelf) world.Input.RequestFreeCursor();
    }
}
