/*
 * Checks that a button's tap count depends on where fingers are lifted in the current frame, not
 * on where they landed. Each case plays one frame of touches, closes it with EndFrame, plays a
 * second and then asks ButtonTap.Count directly, without ticking the world. A separate test covers
 * a button object that has no texture.
 */
using System.Numerics;
using Hollowmere.Engine.Gui;
using Hollowmere.Engine.Input;
using Hollowmere.Game.EngineLayer;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.EngineLayer;

public sealed class ButtonTapTests : EngineTestBase
{
    /// <summary>
    /// The button is centred at half the screen and a tenth of it in size. On 1280 by 720 it covers
    /// x 576 to 704 and y 324 to 396, so (600, 340) is on it as well.
    /// </summary>
    private static readonly Vector2 Inside = new(640, 360), Outside = new(100, 100), AlsoInside = new(600, 340);

    // Each case: what the fingers did last frame, what they do this frame, and how often the button fires now.
    public static TheoryData<string, Action<InputState>, Action<InputState>, int> Cases => new()
    {
        { "lifted on it", i => i.TouchDown(1, Inside), i => i.TouchUp(1), 1 },
        { "lifted elsewhere", i => i.TouchDown(1, Outside), i => i.TouchUp(1), 0 },
        { "landed elsewhere, lifted on it", i => i.TouchDown(1, Outside), i => { i.TouchMove(1, Inside); i.TouchUp(1); }, 1 },
        { "landed on it, lifted elsewhere", i => i.TouchDown(1, Inside), i => { i.TouchMove(1, Outside); i.TouchUp(1); }, 0 },
        { "still resting on it", i => i.TouchDown(1, Inside), _ => { }, 0 },
        { "landing on it", _ => { }, i => i.TouchDown(1, Inside), 0 },
        { "landed and lifted within the frame", _ => { }, i => { i.TouchDown(1, Inside); i.TouchUp(1); }, 1 },
        { "cancelled on it", i => i.TouchDown(1, Inside), i => i.TouchUp(1, canceled: true), 0 },
        { "two fingers lifted on it", i => { i.TouchDown(1, Inside); i.TouchDown(2, AlsoInside); }, i => { i.TouchUp(1); i.TouchUp(2); }, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_button_fires_once_for_each_finger_lifted_on_its_own_texture(
        string fingers, Action<InputState> lastFrame, Action<InputState> thisFrame, int fires)
    {
        ScreenTexture face = Spawn<ScreenTexture>("Button", new Vector3(0.5f, 0.5f, 5));
        face.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        lastFrame(Input);
        // Closes the first frame, so that its landings are old by the time of the count and just
        // the second frame's lifts can fire.
        Input.EndFrame();
        thisFrame(Input);

        // The case's label is the failure message, since a bare count would not tell which fingers
        // went wrong.
        Assert.True(fires == ButtonTap.Count(face), fingers);
    }

    [Fact]
    public void A_button_without_a_texture_is_a_scene_error_that_names_it()
    {
        // Any component can stand for the button; an audio source is used here because its object
        // carries no ScreenTexture.
        var error = Assert.Throws<InvalidOperationException>(() => ButtonTap.Count(Spawn<Hollowmere.Engine.Audio.AudioSource>("QuitButton")));
        Assert.Contains("QuitButton", error.Message);
    }
}
