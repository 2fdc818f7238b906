using System.Numerics;
using Hollowmere.Engine;
using Hollowmere.Engine.Navigation;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The navigation mesh's outlines, every agent's path and the chasers' headings and rays as lines over the drawn
/// scene, while the world's navigation asks for it. The outlines are fetched again only when the mesh changes.
/// </summary>
internal sealed class NavigationDebugView
{
    public static readonly Color MeshColor = new(40, 220, 230, 255);
    public static readonly Color PathColor = new(255, 210, 0, 255);

    // Just above the floor, so the outlines do not sink into it.
    private static readonly Vector3 Lift = new(0, 0.04f, 0);

    private readonly List<Vector3> _outline = new();
    private readonly ChaserDebugView _chasers = new();
    private NavigationSystem? _source;
    private int _sourceVersion = -1;

    /// <summary>Draws inside the 3D pass, after the opaque geometry; leaves depth testing on.</summary>
    public void Draw(World world)
    {
        NavigationSystem? navigation = world.TryGetSystem<NavigationSystem>();
        if (navigation is null || !navigation.DebugVisible) return;
        if (!ReferenceEquals(navigation, _source) || navigation.MeshVersion != _sourceVersion)
        {
            _outline.Clear();
            navigation.GetDebugOutlines(_outline);
            _source = navigation;
            _sourceVersion = navigation.MeshVersion;
        }

        for (int i = 0; i + 3 < _outline.Count; i += 4)
        {
            Vector3 a = _outline[i] + Lift, b = _outline[i + 1] + Lift, c = _outline[i + 2] + Lift, d = _outline[i + 3] + Lift;
            Raylib.DrawLine3D(a, b, MeshColor);
            Raylib.DrawLine3D(b, c, MeshColor);
            Raylib.DrawLine3D(c, d, MeshColor);
            Raylib.DrawLine3D(d, a, MeshColor);
        }
        Rlgl.DrawRenderBatchActive();

        // Paths show through walls: where an agent means to go matters more than what hides it.
        Rlgl.DisableDepthTest();
        IReadOnlyList<NavMeshAgent> agents = navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            ReadOnlySpan<Vector3> corners = agents[i].PathCorners;
            for (int c = 0; c + 1 < corners.Length; c++) Raylib.DrawLine3D(corners[c] + Lift, corners[c + 1] + Lift, PathColor);
        }
        _chasers.DrawLines(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
