/*
 * Checks the built figures against the data that moves and draws them: animation curves against
 * the transforms they name, limb joints against the mesh they hang from, and the hem's vertex
 * colours against its height. The class fixture shares one loaded scene among all cases, so the
 * tests only read from it.
 */
using Hollowmere.Engine;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Content.Props;
using Hollowmere.Game.Tests.House;

namespace Hollowmere.Game.Tests.Content;

/// <summary>The figures as the game scene builds them: joints that meet, clips that find what they move.</summary>
public sealed class FigureTests(LoadedGameScene scene) : IClassFixture<LoadedGameScene>
{
    public static TheoryData<string> Holders =>
        ["Mom/Model", "Mom/Model/Head", "Baby/Model", "Baby/Model/Head", "Veyra/Model"];

    [Theory]
    [MemberData(nameof(Holders))]
    public void EveryClipOfAFigureMovesOnlyJointsItHas(string holder)
    {
        GameObject o = scene.Get(holder);
        Animation clips = o.GetComponent<Animation>()!;
        // Without clips the loops below would check nothing and still pass.
        Assert.NotEmpty(clips.Clips);
        // Curve paths are looked up from the object holding the Animation, so a clip on
        // Mom/Model/Head must name its joints relative to Head, not to Model.
        foreach (AnimationClip clip in clips.Clips)
            foreach (TransformCurve curve in clip.Curves)
                Assert.True(o.Transform.Find(curve.Path) is not null, $"'{clip.Name}' on {holder} moves '{curve.Path}', which is not there");
    }

    /// <summary>
    /// Veyra has rows for her arms only; below the knees the hem test covers her.
    /// </summary>
    public static TheoryData<string, string> Joints => new()
    {
        { "Mom/Model/ArmL", "ForearmL" }, { "Mom/Model/ArmR", "ForearmR" }, { "Mom/Model/LegL", "ShinL" }, { "Mom/Model/LegR", "ShinR" },
        { "Baby/Model/ArmL", "ForearmL" }, { "Baby/Model/ArmR", "ForearmR" }, { "Baby/Model/LegL", "ShinL" }, { "Baby/Model/LegR", "ShinR" },
        { "Veyra/Model/ArmL", "ForearmL" }, { "Veyra/Model/ArmR", "ForearmR" },
    };

    // An elbow or a knee sits at the lower end of the segment above it, inside its knob, or the limb comes apart.
    [Theory]
    [MemberData(nameof(Joints))]
    public void EachLowerLimbHangsFromTheEndOfTheUpperOne(string upper, string lower)
    {
        // The child's local position and the parent's mesh bounds share the parent's space, so
        // they compare directly. If the upper segment's lowest point is at -0.30, the joint must
        // lie between -0.30 and -0.24.
        GameObject parent = scene.Get(upper);
        Bounds3 segment = parent.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        float joint = scene.Get($"{upper}/{lower}").Transform.LocalPosition.Y;
        Assert.InRange(joint, segment.Min.Y, segment.Min.Y + 0.06f);
        Assert.NotNull(scene.Get($"{upper}/{lower}").GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void VeyraIsOpaqueToTheKneesAndHerHemFadesToNothing()
    {
        Mesh hem = FigureMeshes.VeyraHem();
        for (int i = 0; i < hem.Vertices.Length; i++)
        {
            // The fade between the two heights is left open; only its ends are fixed. Alpha is
            // compared to two decimals at the top, so 0.996 still counts as opaque.
            float y = hem.Vertices[i].Y, alpha = hem.Colors[i].A;
            if (y < 0.1f) Assert.True(alpha < 0.2f, $"at {y:F2} m the hem shows at {alpha:F2}");
            if (y > FigureMeshes.VeyraKnee - 0.01f) Assert.Equal(1f, alpha, 2);
        }
        // Vertex alpha says nothing about the material's own setting, so body and hem are checked
        // for that separately.
        Assert.False(scene.Get("Veyra/Model/Body").GetComponent<MeshRenderer>()!.SharedMaterial!.Transparent);
        Assert.True(scene.Get("Veyra/Model/Hem").GetComponent<MeshRenderer>()!.SharedMaterial!.Transparent);
    }
}
