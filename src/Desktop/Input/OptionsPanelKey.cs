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

    public void Apply(World world)
    {
        if (_panel is null || _panel.IsDestroyed || _panel.World != world) _panel = world.Objects.FindByPath(PanelPath);
        GameObject? panel = _panel;
        if (panel is null) return;
        if (world.Input.GetKeyDown(Key))
        {
            panel.SetActive(!panel.ActiveSelf);
            world.Time.TimeScale = panel.ActiveSelf ? 0f : 1f;
        }
        if (panel.ActiveSelf) world.Input.RequestFreeCursor();
    }
}
