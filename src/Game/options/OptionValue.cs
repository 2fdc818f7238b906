/*
 * Polls one named option every frame and rewrites the text on its own object only when the number
 * differs from the last one shown.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Options;

/// <summary>Shows an option's value in its object's screen text, beside the option's slider.</summary>
public sealed class OptionValue : Behaviour
{
    public string option = "";

    private ScreenText? _text;
    /// <summary>
    /// NaN equals no number, so the first Update gets past the comparison and writes the text.
    /// </summary>
    private float _shown = float.NaN;

    protected override void Start()
    {
        _ = OptionNames.Get(option);
        _text = GetComponent<ScreenText>() ?? throw new InvalidOperationException($"{GameObject.Name}: OptionValue needs a ScreenText on its object");
    }

    protected override void Update()
    {
        float value = OptionNames.Get(option);
        if (value == _shown) return;
        _shown = value;
        _text!.Text = OptionNames.Readout(option, value);
    }
}
