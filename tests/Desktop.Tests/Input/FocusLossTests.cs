/*
 * Feeds FocusLoss a row of focused and unfocused frames and writes down, frame by frame, whether
 * the back key went down.
 */
using Hollowmere.Desktop.Input;
using Hollowmere.Engine.Input;

namespace Hollowmere.Desktop.Tests.Input;

public sealed class FocusLossTests
{
    /// <summary>
    /// In the last case focus is lost at frames 2 and 5, while the repeated "out" at frame 3 adds
    /// no press.
    /// </summary>
    [Theory]
    [InlineData("in in out", "--B")]
    [InlineData("out out in out", "---B")]
    [InlineData("out in in", "---")]
    [InlineData("in out out in out", "-B--B")]
    public void Only_focus_once_held_is_lost_and_each_loss_is_one_back_key(string frames, string expected)
    {
        var loss = new FocusLoss();
        var input = new InputState();
        string pressed = "";
        foreach (string frame in frames.Split(' '))
        {
            loss.Apply(frame == "in", input);
            pressed += input.BackKeyDown ? "B" : "-";
            input.EndFrame();
        }
        Assert.Equal(expected, pressed);
    }
}
