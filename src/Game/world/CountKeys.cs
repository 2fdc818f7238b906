using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Game.Interaction;

/// <summary>The keys the player holds, shown as a bare number. The tap controller spends them itself.</summary>
public sealed class CountKeys : Behaviour
{
    public int keys;
    public ScreenText keyText = null!;

    private int _shown = int.MinValue;

    public void countUpkeys() => keys++;

    /// <summary>Nothing calls it: a locked door lowers <see cref="keys"/> itself.</summary>
    public void countDownkeys() => keys--;

    protected override void Update()
    {
        // Formatting only when the count changed keeps the frame free of garbage.
        if (keys == _shown) return;
        _shown = keys;
        keyText.Text = keys.ToString(CultureInfo.InvariantCulture);
    }
}
