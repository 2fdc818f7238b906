/*
 * Checks that pictures hang on solid wall. The first test collects the windows and doors of the
 * standard house and measures, along the wall, how far each picture on the same storey is from
 * them. The second feeds small plans to the builder, in which the picture has no free wall, and
 * expects a refusal.
 */
using System.Numerics;
using Hollowmere.Game.Content.House;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Tests.House;

public class PictureHangingTests
{
    [Fact]
    public void No_picture_of_the_house_hangs_over_or_beside_a_door_or_a_window()
    {
        HouseGeometry house = HouseGeometry.Standard;
        var openings = new List<(int Storey, Vector3 Centre, float Half)>();
        foreach (PlanStorey storey in HousePlan.Standard.Storeys)
            for (int r = 0; r < storey.Rows; r++)
                for (int c = 0; c < storey.Columns; c++)
                    if (storey[c, r] == PlanSymbols.Window) openings.Add((storey.Storey, CellCentre(c, r, storey.Storey), WindowWidth / 2));
        // Doors join the windows in one list, each with half its width, so the gap is worked out
        // the same way for both.
        openings.AddRange(house.Doors.Select(d => (d.Storey, d.Position, DoorWidth / 2)));

        List<PropPlacement> pictures = house.Props.Where(p => p.Letter == PlanSymbols.Picture).ToList();
        Assert.NotEmpty(pictures);
        float pictureHalf = PropSizes.Of(PlanSymbols.Picture).X / 2;
        foreach (PropPlacement picture in pictures)
        {
            // The picture faces into its room; the wall it hangs on is just behind it.
            Vector3 back = -new Vector3(MathF.Sin(picture.Yaw * MathF.PI / 180), 0, MathF.Cos(picture.Yaw * MathF.PI / 180));
            // A quarter turn of the back direction. For yaw 0 the picture faces +Z, back is (0, 0,
            // -1) and along is (1, 0, 0).
            Vector3 along = new(-back.Z, 0, back.X);
            Vector3 onWall = picture.Position + back * 0.2f;
            foreach (var (storey, centre, half) in openings)
            {
                if (storey != picture.Storey) continue;
                // Taking the opening's own height cancels Y, so a picture above a door counts as
                // being at it.
                Vector3 d = centre - new Vector3(onWall.X, centre.Y, onWall.Z);
                bool sameWall = MathF.Abs(Vector3.Dot(d, back)) < 0.5f;
                // Edge to edge: centres 1.5 m apart with halves of 0.5 and 0.4 leave 0.6 m. A
                // negative gap means the two overlap.
                float gap = MathF.Abs(Vector3.Dot(d, along)) - half - pictureHalf;
                Assert.False(sameWall && gap < 0.1f, $"the picture at square {picture.Column},{picture.Row} hangs within {gap:F2} m of an opening at {centre}");
            }
        }
    }

    [Theory]
    [InlineData("#=#\nDPD\n#=#")]   // windows and doors all round
    [InlineData("#D#\nwPw\nwww")]   // a door behind, open floor elsewhere
    [InlineData("=#=\nwPw\nwww")]   // wall behind, but a window at each side of it
    public void A_picture_with_no_solid_stretch_of_wall_beside_it_is_refused(string plan)
    {
        Assert.Throws<FormatException>(() => HouseGeometry.Build(HousePlan.Parse(plan)));
    }
}
