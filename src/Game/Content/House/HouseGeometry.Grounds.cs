using System.Numerics;
using Hollowmere.Game.Content.Meshes;
using Hollowmere.Game.Content.Textures;
using static Hollowmere.Game.Content.House.HouseDimensions;

namespace Hollowmere.Game.Content.House;

public sealed partial class HouseGeometry
{
    /// <summary>How far the yard reaches beyond the plans before the railings, and how far trees stand beyond it.</summary>
    public const float YardWidth = 4f, Woods = 30f;

    /// <summary>
    /// Iron railings along the edge of the yard, where the unseen boundary stops the player, and bare trees: in the
    /// courtyards and all round beyond the railings, where the torch and the moon pick them out through the windows.
    /// Neither is solid; nobody reaches them.
    /// </summary>
    private void BuildGrounds()
    {
        float xMin = OriginX - YardWidth, xMax = OriginX + _plan.Columns * Cell + YardWidth;
        float zMax = OriginZ + YardWidth, zMin = OriginZ - _plan.Rows * Cell - YardWidth;
        // The front railing parts for the gate in front of the porch.
        if (Doors.Where(d => d.Kind == DoorKind.Entrance && d.Storey == 0).Select(d => (DoorPlacement?)d).FirstOrDefault() is DoorPlacement entrance)
        {
            Porch(entrance, zMax);
            Railing(new Vector2(xMin, zMax), new Vector2(entrance.Position.X - GateHalf - 0.3f, zMax));
            Railing(new Vector2(entrance.Position.X + GateHalf + 0.3f, zMax), new Vector2(xMax, zMax));
        }
        else Railing(new Vector2(xMin, zMax), new Vector2(xMax, zMax));
        Railing(new Vector2(xMax, zMax), new Vector2(xMax, zMin));
        Railing(new Vector2(xMax, zMin), new Vector2(xMin, zMin));
        Railing(new Vector2(xMin, zMin), new Vector2(xMin, zMax));

        const float Spacing = 7f;
        for (float z = zMin - Woods; z <= zMax + Woods; z += Spacing)
            for (float x = xMin - Woods; x <= xMax + Woods; x += Spacing)
            {
                int i = (int)MathF.Round(x / Spacing), j = (int)MathF.Round(z / Spacing);
                Vector2 at = new(x + (Noise.Hash(i, j, 201) - 0.5f) * Spacing * 0.8f, z + (Noise.Hash(i, j, 202) - 0.5f) * Spacing * 0.8f);
                bool beyond = at.X < xMin - 3 || at.X > xMax + 3 || at.Y < zMin - 3 || at.Y > zMax + 3;
                if (beyond ? Noise.Hash(i, j, 203) < 0.45f : !InCourtyard(at) || Noise.Hash(i, j, 203) < 0.55f) continue;
                Tree(new Vector3(at.X, TerrainY, at.Y), Noise.Hash(i, j, 204));
            }
    }

    private const float GateHalf = 1.3f;

    /// <summary>
    /// The way in: a step and a porch on two columns under a small slate roof in front of the entrance, a lamp on
    /// each side of the door (cold, unlit), a path of flags out to a closed double gate between stone piers.
    /// Assumes the entrance is in the north front, as the plans have it.
    /// </summary>
    private void Porch(DoorPlacement door, float railingZ)
    {
        float x = door.Position.X, face = door.Position.Z + WallThickness / 2, floor = door.Position.Y;
        MeshBuilder stone = Surface(HouseMaterials.ConcreteFloor), plaster = Surface(HouseMaterials.Plaster), iron = Surface(HouseMaterials.Iron);
        stone.Box(new Vector3(x - 1.4f, TerrainY, face), new Vector3(x + 1.4f, floor, face + 1.6f));
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            float cx = x + side * 1.15f, cz = face + 1.35f;
            plaster.Box(new Vector3(cx - 0.14f, floor, cz - 0.14f), new Vector3(cx + 0.14f, floor + 2.55f, cz + 0.14f));
            plaster.Box(new Vector3(cx - 0.2f, floor, cz - 0.2f), new Vector3(cx + 0.2f, floor + 0.25f, cz + 0.2f));
            plaster.Box(new Vector3(cx - 0.2f, floor + 2.45f, cz - 0.2f), new Vector3(cx + 0.2f, floor + 2.6f, cz + 0.2f));
            float lx = x + side * 0.85f;
            iron.Box(new Vector3(lx - 0.02f, floor + 1.9f, face), new Vector3(lx + 0.02f, floor + 1.94f, face + 0.22f));
            iron.Box(new Vector3(lx - 0.09f, floor + 1.72f, face + 0.14f), new Vector3(lx + 0.09f, floor + 1.92f, face + 0.3f));
            Surface(HouseMaterials.Glass).Box(new Vector3(lx - 0.07f, floor + 1.74f, face + 0.16f), new Vector3(lx + 0.07f, floor + 1.9f, face + 0.28f));
        }
        plaster.Box(new Vector3(x - 1.5f, floor + 2.6f, face), new Vector3(x + 1.5f, floor + 2.8f, face + 1.7f));
        GableRoof(x - 1.5f, x + 1.5f, face, face + 1.7f, floor + 2.8f, chimneys: false);
        // Flags out to the gate, a little apart.
        for (float z = face + 1.7f; z < railingZ - 0.4f; z += 0.62f)
            stone.Box(new Vector3(x - 0.75f, TerrainY, z), new Vector3(x + 0.75f, TerrainY + 0.03f, z + 0.58f));
        Gate(x, railingZ);
    }

    private void Gate(float x, float z)
    {
        MeshBuilder plaster = Surface(HouseMaterials.Plaster), iron = Surface(HouseMaterials.Iron);
        foreach (float side in (ReadOnlySpan<float>)[-1, 1])
        {
            float px = x + side * (GateHalf + 0.15f);
            plaster.Box(new Vector3(px - 0.2f, TerrainY, z - 0.2f), new Vector3(px + 0.2f, TerrainY + 2.3f, z + 0.2f));
            plaster.Ellipsoid(new Vector3(px, TerrainY + 2.5f, z), new Vector3(0.2f, 0.2f, 0.2f), 5, 8);
        }
        for (float bx = x - GateHalf + 0.06f; bx < x + GateHalf; bx += 0.11f)
        {
            float rise = 0.35f * (1 - MathF.Abs(bx - x) / GateHalf);   // the two leaves arch up to where they meet
            iron.Box(new Vector3(bx - 0.01f, TerrainY + 0.05f, z - 0.01f), new Vector3(bx + 0.01f, TerrainY + 1.9f + rise, z + 0.01f), BoxFaces.Sides | BoxFaces.Top, 0.25f);
        }
        foreach (float y in (ReadOnlySpan<float>)[0.2f, 1.0f, 1.75f])
            iron.Box(new Vector3(x - GateHalf, TerrainY + y, z - 0.02f), new Vector3(x + GateHalf, TerrainY + y + 0.04f, z + 0.02f), BoxFaces.All, 0.25f);
    }

    /// <summary>Open ground inside the plans, with no wall or floor within three metres.</summary>
    private bool InCourtyard(Vector2 at)
    {
        for (float dz = -3; dz <= 3; dz += 1.5f)
            for (float dx = -3; dx <= 3; dx += 1.5f)
            {
                var (c, r) = CellAt(at.X + dx, at.Y + dz);
                if (c < 0 || r < 0 || c >= _plan.Columns || r >= _plan.Rows || !PlanSymbols.IsOutside(_plan.Ground[c, r])) return false;
            }
        return true;
    }

    /// <summary>Posts every 2.5 m, two rails, and bars 20 cm apart, 1.85 m high.</summary>
    private void Railing(Vector2 from, Vector2 to)
    {
        MeshBuilder iron = Surface(HouseMaterials.Iron);
        float length = Vector2.Distance(from, to);
        Vector2 dir = (to - from) / length;
        Vector3 At(float d, float y) => new(from.X + dir.X * d, TerrainY + y, from.Y + dir.Y * d);
        void Bar(float d, float half, float y0, float y1, BoxFaces faces) => iron.Box(At(d, y0) - new Vector3(half, 0, half), At(d, y1) + new Vector3(half, 0, half), faces, 0.25f);
        for (float d = 0; d <= length + 0.01f; d += 2.5f) Bar(d, 0.05f, 0, 1.95f, BoxFaces.Sides | BoxFaces.Top);
        for (float d = 0.2f; d < length; d += 0.2f) Bar(d, 0.012f, 0, 1.85f, BoxFaces.Sides);
        foreach (float y in (ReadOnlySpan<float>)[0.15f, 1.6f])
        {
            Vector3 a = At(0, y), b = At(length, y + 0.04f);
            Vector3 across = new(dir.Y * 0.015f, 0, -dir.X * 0.015f);
            iron.Box(Vector3.Min(a - across, b + across), Vector3.Max(a - across, b + across), BoxFaces.All, 0.25f);
        }
    }

    /// <summary>A bare tree: a leaning trunk that forks into branches, and twigs at their ends.</summary>
    private void Tree(Vector3 foot, float seed)
    {
        MeshBuilder bark = Surface(HouseMaterials.Bark);
        int s = (int)(seed * 100000);
        float height = 6f + 5f * Noise.Hash(s, 1, 211);
        Vector3 lean = new((Noise.Hash(s, 2, 211) - 0.5f) * 0.8f, 1, (Noise.Hash(s, 3, 211) - 0.5f) * 0.8f);
        Vector3 top = foot + Vector3.Normalize(lean) * height;
        Vector3 mid = Vector3.Lerp(foot, top, 0.5f) + new Vector3(Noise.Hash(s, 4, 211) - 0.5f, 0, Noise.Hash(s, 5, 211) - 0.5f) * 0.6f;
        float r = 0.18f + 0.14f * Noise.Hash(s, 6, 211);
        bark.Tube([foot - new Vector3(0, 0.2f, 0), foot + new Vector3(0, 0.6f, 0), mid, top], [r * 1.4f, r, r * 0.7f, r * 0.15f], 6);
        int branches = 4 + (int)(4 * Noise.Hash(s, 7, 211));
        for (int b = 0; b < branches; b++)
        {
            float t = 0.35f + 0.55f * Noise.Hash(s, 10 + b, 212);
            Vector3 start = t < 0.5f ? Vector3.Lerp(foot, mid, t * 2) : Vector3.Lerp(mid, top, t * 2 - 1);
            float angle = Noise.Hash(s, 20 + b, 212) * MathF.Tau, spread = 1.5f + 2.5f * Noise.Hash(s, 30 + b, 212) * (1.2f - t);
            Vector3 outward = new(MathF.Cos(angle) * spread, 1.2f + 1.5f * Noise.Hash(s, 40 + b, 212), MathF.Sin(angle) * spread);
            Vector3 elbow = start + outward * 0.5f + new Vector3(0, -0.3f, 0), end = start + outward;
            float br = r * (0.55f - 0.3f * t);
            bark.Tube([start, elbow, end], [br, br * 0.6f, br * 0.15f], 4);
            for (int twig = 0; twig < 2; twig++)
            {
                float ta = angle + (twig == 0 ? 0.8f : -0.8f);
                Vector3 tip = end + new Vector3(MathF.Cos(ta) * 0.8f, 0.6f + 0.4f * twig, MathF.Sin(ta) * 0.8f);
                bark.Tube([Vector3.Lerp(elbow, end, 0.6f), tip], [br * 0.25f, br * 0.05f], 3, capEnds: false);
            }
        }
    }
}
