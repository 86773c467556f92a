/*
 * Builds the same fighter twice, with its parts merged and with them separate, and compares the
 * two. Merging must lower the number of mesh renderers yet leave the total triangle count
 * unchanged, so a lost or doubled piece shows up as a different sum.
 */
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>A fighter is drawn in a few meshes, one per bone that carries pieces, not one per piece.</summary>
public class FighterDrawTests
{
    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_fighter_costs_one_draw_per_bone_with_pieces_and_keeps_every_triangle(int character)
    {
        var controller = FighterAnimator.Create();
        var merged = CharacterTemplates.CreateAll(controller)[character].Build();
        var pieces = CharacterTemplates.CreateAll(controller, mergeParts: false)[character].Build();

        var mergedRenderers = Renderers(merged);
        var pieceRenderers = Renderers(pieces);

        // 16 bones carry pieces; the head alone has a dozen.
        Assert.InRange(mergedRenderers.Count, 1, 20);
        Assert.True(pieceRenderers.Count > mergedRenderers.Count, $"{pieceRenderers.Count} pieces became {mergedRenderers.Count} draws");
        Assert.Equal(pieceRenderers.Sum(Triangles), mergedRenderers.Sum(Triangles));
    }

    private static List<MeshRenderer> Renderers(SceneObject model)
    {
        var list = new List<MeshRenderer>();
        // Inactive children count too, so a hidden piece can't make the totals differ.
        model.GetAllInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// A renderer with its own Shape is counted from that; one without falls back to the primitive
    /// its Mesh names.
    /// </summary>
    private static int Triangles(MeshRenderer r) => (r.Shape ?? PrimitiveShapes.Of(r.Mesh)).TriangleCount;
}
