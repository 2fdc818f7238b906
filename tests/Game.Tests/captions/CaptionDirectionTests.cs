/*
 * Checks how a sound's offset from the listener's ears becomes a direction word, and how that word
 * joins the caption text. The cases cover turning round, looking down and a sound too close to
 * have a direction.
 */
using System.Numerics;
using Hollowmere.Game.Captions;

namespace Hollowmere.Game.Tests.Captions;

public class CaptionDirectionTests
{
    // Listener at head height facing +z (right is +x), or turned round to face −z (right is −x).
    [Theory]
    [InlineData(1f, 0f, 0f, 5f, "ahead")]
    [InlineData(1f, 0f, 0f, -5f, "behind")]
    [InlineData(1f, 4f, 0f, 1f, "right")]
    [InlineData(1f, -4f, 0f, 1f, "left")]
    [InlineData(1f, 3f, 0f, -3.5f, "behind")]
    [InlineData(1f, 0f, 3f, 1f, "above")]
    [InlineData(1f, 1f, -3f, 1f, "below")]
    [InlineData(1f, 0f, 1f, 6f, "ahead")]
    [InlineData(-1f, 0f, 0f, 5f, "behind")]
    [InlineData(-1f, 4f, 0f, 0f, "left")]
    [InlineData(-1f, -4f, 0f, 0f, "right")]
    public void A_sound_is_marked_from_where_the_listener_faces(float facing, float x, float y, float z, string mark)
    {
        // Ears away from the origin make the result depend on the offset, not on the sound's world
        // position.
        var ears = new Vector3(10f, 1.6f, 20f);
        var forward = new Vector3(0f, 0f, facing);
        var right = new Vector3(facing, 0f, 0f);

        Assert.Equal(mark, CaptionDirection.Of(ears, forward, right, ears + new Vector3(x, y, z)));
    }

    [Fact]
    public void Looking_down_does_not_turn_a_sound_on_the_same_floor_into_one_below()
    {
        var ears = new Vector3(0f, 1.6f, 0f);
        // Pitched 45° down.
        var forward = Vector3.Normalize(new Vector3(0f, -1f, 1f));

        Assert.Equal("ahead", CaptionDirection.Of(ears, forward, Vector3.UnitX, new Vector3(0f, 1f, 6f)));
        // Measured along the tilted view, this sound lies about 4.7 m down but only 3.8 m back, so
        // "below" would win; "behind" needs the pitch left out.
        Assert.Equal("behind", CaptionDirection.Of(ears, forward, Vector3.UnitX, new Vector3(0f, 1f, -6f)));
    }

    [Fact]
    public void A_sound_at_the_listener_gets_no_mark_and_its_line_has_only_words()
    {
        var ears = new Vector3(0f, 1.6f, 0f);
        // The offset is only about 0.36 m long, too short for a direction.
        Assert.Null(CaptionDirection.Of(ears, Vector3.UnitZ, Vector3.UnitX, ears + new Vector3(0.3f, 0f, 0.2f)));
        Assert.Equal("[a scream]", CaptionWords.Line("a scream", null));
        Assert.Equal("[heavy footsteps, behind]", CaptionWords.Line("heavy footsteps", "behind"));
    }
}
