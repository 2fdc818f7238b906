/*
 * Checks the horizontal slider through whole frames: a behaviour draws it in OnGui and stores the
 * value it returns, while the tests place touches, run a frame and read that value. Touches count
 * y from the bottom and the slider's rectangle from the top, so the pointer's row is converted.
 */
using System.Numerics;
using Hollowmere.Engine.Gui;

namespace Hollowmere.Engine.Tests.Gui;

public sealed class SliderTests
{
    private sealed class SliderHost : Behaviour
    {
        public float Value = 150;
        public readonly GuiStyle Track = new() { FixedHeight = 10 };
        public readonly GuiStyle Thumb = new() { FixedWidth = 20 };

        protected internal override void OnGui()
        {
            int hw = World.ScreenWidth / 2, hh = World.ScreenHeight / 2;
            var rect = new Rect(hw * 0.69f, hh, hw * 0.60732985f, hh * 0.10240964f);
            Value = Engine.Gui.Gui.HorizontalSlider(rect, Value, 10, 600, Track, Thumb);
        }
    }

    // The slider of a 1280 × 720 screen: x 441.6, y 360 from the top, 388.69 wide, 36.87 high; thumb 20 wide.
    private const float Left = 441.6f, Travel = 388.69f - 20f;
    /// <summary>
    /// 378 from the top lies inside the slider, which spans 360 to 396.87.
    /// </summary>
    private static readonly float RowFromBottom = 720 - 378;

    private static (World, SliderHost) Setup()
    {
        var world = new World();
        var host = new GameObject(world, "slider").AddComponent<SliderHost>();
        world.RunFrame(1 / 60f);
        return (world, host);
    }

    /// <summary>
    /// The 10 is half the thumb's width, so this is the thumb's centre at that fraction.
    /// </summary>
    private static float PointerFor(float fraction) => Left + 10 + fraction * Travel;

    [Fact]
    public void PressGrabsTheThumbWhichFollowsThePointerUntilLifted()
    {
        (World world, SliderHost host) = Setup();
        // Value 150 puts the thumb at fraction 0.237, so this press lands on bare track and the
        // thumb must jump: 10 + 0.5 × 590 = 305.
        world.Input.TouchDown(0, new Vector2(PointerFor(0.5f), RowFromBottom));
        world.RunFrame(1 / 60f);
        Assert.Equal(305f, host.Value, 1);

        // Far outside the rectangle both ways: the drag must hold, and the value stop at its
        // maximum.
        world.Input.TouchMove(0, new Vector2(PointerFor(1f) + 300, RowFromBottom - 200));
        world.RunFrame(1 / 60f);
        Assert.Equal(600f, host.Value, 1);

        // A move and a lift in one frame: the move must still count.
        world.Input.TouchMove(0, new Vector2(PointerFor(0f), RowFromBottom));
        world.Input.TouchUp(0);
        world.RunFrame(1 / 60f);
        Assert.Equal(10f, host.Value, 1);

        // This row is 278 from the top, above the slider; a hit would give 541.
        world.Input.TouchDown(0, new Vector2(PointerFor(0.9f), RowFromBottom + 100));
        world.RunFrame(1 / 60f);
        Assert.Equal(10f, host.Value, 1);
    }

    [Fact]
    public void ValueIsClampedAndBothPartsAreDrawnFromTheTopLeft()
    {
        (World world, SliderHost host) = Setup();
        host.Value = 9000;
        world.RunFrame(1 / 60f);
        Assert.Equal(600f, host.Value);

        IReadOnlyList<GuiDrawCommand> drawn = world.GetSystem<GuiSystem>().Commands;
        Assert.Equal(2, drawn.Count);
        Assert.Equal(Left, drawn[0].Rect.X, 2);
        Assert.Equal(360 + (36.87f - 10) / 2, drawn[0].Rect.Y, 1);
        Assert.Equal(Left + Travel, drawn[1].Rect.X, 1);
        Assert.Equal(20f, drawn[1].Rect.Width);
    }
}
