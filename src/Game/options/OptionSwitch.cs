using Hollowmere.Engine.Gui;
using Hollowmere.Game.Menus;

namespace Hollowmere.Game.Options;

/// <summary>A button of the options panels that turns one option on or off; its label says which it is now.</summary>
public sealed class OptionSwitch : TapButton
{
    public string option = "";
    public string caption = "";

    private ScreenText? _label;
    private bool? _shown;

    protected override void Start()
    {
        _ = OptionNames.IsOn(option);
        _label = GameObject.GetComponentInChildren<ScreenText>(includeInactive: true);
    }

    protected override void Update()
    {
        base.Update();
        bool on = OptionNames.IsOn(option);
        if (_label is null || on == _shown) return;
        _shown = on;
        _label.Text = $"{caption}: {(on ? "on" : "off")}";
    }

    protected override void Fire() => OptionNames.Flip(option);
}
