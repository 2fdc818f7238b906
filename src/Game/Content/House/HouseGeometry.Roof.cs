using System.Numerics;
using Hollowmere.Game.Content.Meshes;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    private const float RoofPitchDegrees = 38f, Eaves = 0.35f, RoofThickness = 0.12f;

    /// <summary>
    /// Pitched slate roofs over the house: each stretch of the plan whose walls stop at the same height gets a gable
    /// roof along its longer side, with plastered gable ends and a chimney stack at each end of the ridge. Where a
    /// lower range meets a higher one its roof runs into the higher walls, as extensions do. Seen only: the flat
    /// roofs and ceilings stay the solid tops.
    /// </summary>
    private void BuildRoofs()
    {
        int w = _plan.Columns, h = _plan.Rows;
        int TopOf(int c, int r)
        {
            for (int s = _plan.Storeys.Count - 1; s >= 0; s--)
                if (PlanSymbols.IsIndoor(_plan.Storeys[s][c, r])) return s + 1;
            return 0;
        }
        foreach (var (c0, r0, c1, r1, storeys) in Rectangles.Merge(w, h, TopOf))
            GableRoof(OriginX + c0 * Cell, OriginX + c1 * Cell, OriginZ - r1 * Cell, OriginZ - r0 * Cell, WallTop(storeys - 1));
    }

    private void GableRoof(float x0, float x1, float z0, float z1, float eavesY, bool chimneys = true)
    {
        bool ridgeAlongX = x1 - x0 >= z1 - z0;
        // Work in (along, across) with the ridge along "along"; turn back to world at the end.
        float a0 = (ridgeAlongX ? x0 : z0) - Eaves, a1 = (ridgeAlongX ? x1 : z1) + Eaves;
        float b0 = (ridgeAlongX ? z0 : x0) - Eaves, b1 = (ridgeAlongX ? z1 : x1) + Eaves;
        float bMid = (b0 + b1) / 2, rise = (bMid - b0) * MathF.Tan(RoofPitchDegrees * MathF.PI / 180);
        float ridgeY = eavesY + rise;
        Vector3 P(float a, float b, float y) => ridgeAlongX ? new Vector3(a, y, b) : new Vector3(b, y, a);

        MeshBuilder slate = Surface(HouseMaterials.Roof);
        foreach (float edge in (ReadOnlySpan<float>)[b0, b1])
        {
            Vector3 slope = P(0, bMid - edge, rise);
            Vector3 normal = Vector3.Normalize(Vector3.Cross(P(1, 0, 0), slope));
            if (normal.Y < 0) normal = -normal;
            Vector3 drop = new(0, -RoofThickness, 0);
            slate.PlanarQuad(P(a0, edge, eavesY), P(a1, edge, eavesY), P(a1, bMid, ridgeY), P(a0, bMid, ridgeY), normal);
            slate.PlanarQuad(P(a0, edge, eavesY) + drop, P(a1, edge, eavesY) + drop, P(a1, bMid, ridgeY) + drop, P(a0, bMid, ridgeY) + drop, new Vector3(-normal.X, -normal.Y, -normal.Z));
            // The fascia along the eaves.
            Vector3 outward = P(0, edge - bMid, 0) / MathF.Abs(edge - bMid);
            slate.PlanarQuad(P(a0, edge, eavesY), P(a1, edge, eavesY), P(a1, edge, eavesY) + drop, P(a0, edge, eavesY) + drop, outward);
        }
        MeshBuilder plaster = Surface(HouseMaterials.Plaster);
        foreach (float end in (ReadOnlySpan<float>)[a0 + Eaves, a1 - Eaves])
        {
            Vector3 outward = P(end < (a0 + a1) / 2 ? -1 : 1, 0, 0);
            // A pentagon under the two slopes: upright sides to where the slope's underside crosses the wall, then the apex.
            float tan = MathF.Tan(RoofPitchDegrees * MathF.PI / 180), side = Eaves * tan - RoofThickness;
            Vector3 left = P(end, b0 + Eaves, eavesY), right = P(end, b1 - Eaves, eavesY);
            Vector3 leftTop = P(end, b0 + Eaves, eavesY + side), rightTop = P(end, b1 - Eaves, eavesY + side), apex = P(end, bMid, ridgeY - RoofThickness);
            foreach (Vector3 facing in (ReadOnlySpan<Vector3>)[outward, -outward])
            {
                plaster.PlanarQuad(left, right, rightTop, leftTop, facing);
                plaster.PlanarQuad(leftTop, rightTop, apex, apex, facing);
            }
            if (chimneys) Chimney(P(end - MathF.Sign(end - (a0 + a1) / 2) * 1.2f, bMid, 0), ridgeY);
        }
        Vector3 capMin = P(a0, bMid - 0.08f, ridgeY - 0.04f), capMax = P(a1, bMid + 0.08f, ridgeY + 0.06f);
        slate.Box(Vector3.Min(capMin, capMax), Vector3.Max(capMin, capMax));
    }

    private void Chimney(Vector3 foot, float ridgeY)
    {
        MeshBuilder blocks = Surface(HouseMaterials.ConcreteWall);
        blocks.Box(new Vector3(foot.X - 0.45f, ridgeY - 1.2f, foot.Z - 0.35f), new Vector3(foot.X + 0.45f, ridgeY + 1.4f, foot.Z + 0.35f));
        Surface(HouseMaterials.Roof).Box(new Vector3(foot.X - 0.52f, ridgeY + 1.4f, foot.Z - 0.42f), new Vector3(foot.X + 0.52f, ridgeY + 1.5f, foot.Z + 0.42f));
        foreach (float dx in (ReadOnlySpan<float>)[-0.2f, 0.2f])
            blocks.Box(new Vector3(foot.X + dx - 0.1f, ridgeY + 1.5f, foot.Z - 0.1f), new Vector3(foot.X + dx + 0.1f, ridgeY + 1.85f, foot.Z + 0.1f));
    }
}
