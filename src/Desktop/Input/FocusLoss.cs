using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// The window losing the focus is the back key going down: in play the quit dialog opens, the game freezes and
/// the sound stops, as a player who switched away would want. Getting the focus back resumes nothing by itself.
/// A window that opens without the focus has lost nothing: only focus once held can be lost.
/// </summary>
public sealed class FocusLoss
{
    private bool _focused;

    public void Apply(bool focused, InputState input)
    {
        if (_focused && !focused) input.PressBackKey();
        _focused = focused;
    }
}
