/*
 * Builds levels of box blocks, runs StaticBatcher.Batch on the root before the scene takes it in,
 * steps the world, and looks at the renderers left live. The merged result is found by its
 * object's name, "Static Batch", and the number of its vertices tells how many blocks went in. Two
 * of the tests vary one odd piece among plain ones, from the Pieces and Looks tables; the other
 * checks merged colours and places and the switch that turns batching off. Block makes the pieces
 * throughout.
 */
using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

/// <summary>A level's still pieces draw as a few merged meshes; anything that may move or look different is left alone.</summary>
public class StaticBatcherTests
{
    /// <summary>
    /// The pieces are given as factories, so a new one is made inside the scene callback of the
    /// test that uses it. The far block lies three cells along X from the root, while the plain
    /// ones stand at X 0 to 6.
    /// </summary>
    public static TheoryData<string, Func<SceneObject>, bool> Pieces => new()
    {
        // the odd piece among four plain blocks, whether it joins their batch
        { "plain block with a collider", () => Block("Solid", new Rgba(0.2f, 0.6f, 0.3f), c => c.Add(new BoxCollider())), true },
        { "block on a body", () => Block("Loose", Rgba.White, c => c.Add(new RigidBody())), false },
        { "block that is moved by a component", () => Block("Moving", Rgba.White, c => c.Add(new Spinner())), false },
        { "see-through block", () => Block("Glass", new Rgba(1, 1, 1, 0.5f), null), false },
        { "water", () => Block("Pool", Rgba.White, c => c.Get<MeshRenderer>()!.Material = new Material("Water", Rgba.White, Shaders.Water)), false },
        { "block on another layer", () => Block("Marked", Rgba.White, c => c.Layer = 5), false },
        { "switched-off block", () => Block("Off", Rgba.White, c => c.SetActive(false)), false },
        { "far away block", () => Block("Far", Rgba.White, c => c.Transform.LocalPosition = new Vector3(StaticBatcher.CellSize * 3, 0, 0)), false },
    };

    /// <summary>
    /// The four plain blocks merge in every case. A piece that joins makes the batch five boxes
    /// long; one that does not leaves it at four.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void Still_plain_pieces_merge_and_the_rest_draw_as_they_were(string name, Func<SceneObject> odd, bool joins)
    {
        SceneObject root = null!, piece = null!;
        var world = new World(scene =>
        {
            root = new SceneObject("Level");
            for (int i = 0; i < 4; i++)
            {
                // The blue channel runs 0, 40, 80, 120, so the blocks merge although no two have
                // the same colour.
                var b = Block("Block" + i, Rgba.FromBytes(200, 100, (byte)(40 * i)), null);
                b.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
                b.Transform.SetParent(root.Transform, keepWorld: false);
            }
            piece = odd();
            piece.Transform.SetParent(root.Transform, keepWorld: false);
            // Batching comes after the odd piece is under the root, or it would not be considered,
            // and before the root enters the scene.
            StaticBatcher.Batch(scene.Runtime.Rendering, root);
            scene.Add(root);
        });
        world.Step();

        var live = world.Runtime.Rendering.Renderers;
        var batch = Assert.Single(live, r => r.SceneObject.Name == "Static Batch");
        int blockVertices = PrimitiveShapes.Of(PrimitiveMesh.Box).Positions.Length;
        Assert.True(batch.Shape!.Positions.Length == blockVertices * (joins ? 5 : 4), $"{name}: {batch.Shape.Positions.Length} vertices merged");
        bool pieceDrawsAlone = live.Contains(piece.Get<MeshRenderer>()!);
        // A joined piece is drawn by the batch and a switched-off one not at all, so neither may
        // have a live renderer of its own.
        Assert.Equal(!joins && piece.ActiveInHierarchy, pieceDrawsAlone);
        // The batch alone counts 1, when the piece joined or is switched off; a piece left out but
        // active makes it 2.
        Assert.Equal(piece.ActiveInHierarchy ? 2 - (joins ? 1 : 0) : 1, live.Count);
        // Merging takes over the drawing and nothing else: the joined block's object stays active
        // and its collider enabled, so it can still be hit.
        if (piece.Get<BoxCollider>() is { } collider) Assert.True(collider.Enabled && piece.ActiveInHierarchy);
    }

    [Fact]
    public void Merged_blocks_keep_their_colours_and_places_and_batching_off_leaves_the_level_as_built()
    {
        var world = new World(scene =>
        {
            var root = new SceneObject("Level");
            var red = Block("Red", new Rgba(1, 0, 0), null);
            var blue = Block("Blue", new Rgba(0, 0, 1), null);
            blue.Transform.LocalPosition = new Vector3(4, 1, 0);
            red.Transform.SetParent(root.Transform, keepWorld: false);
            blue.Transform.SetParent(root.Transform, keepWorld: false);
            scene.Add(root);
            var unbatched = new SceneObject("Unbatched");
            Block("A", Rgba.White, null).Transform.SetParent(unbatched.Transform, keepWorld: false);
            Block("B", Rgba.White, null).Transform.SetParent(unbatched.Transform, keepWorld: false);
            // Batching is off for the one call on the unbatched blocks, which must then report 0,
            // and has to be on again before the call on the level, which reports 1 for its two
            // blocks.
            scene.Runtime.Rendering.StaticBatching = false;
            Assert.Equal(0, StaticBatcher.Batch(scene.Runtime.Rendering, unbatched));
            scene.Runtime.Rendering.StaticBatching = true;
            Assert.Equal(1, StaticBatcher.Batch(scene.Runtime.Rendering, root));
            scene.Add(unbatched);
        });
        world.Step();

        var live = world.Runtime.Rendering.Renderers;
        // One batch for red and blue, plus A and B drawing by themselves.
        Assert.Equal(3, live.Count);
        var shape = Assert.Single(live, r => r.SceneObject.Name == "Static Batch").Shape!;
        // Both blocks have the same mesh, so half the vertices belong to each: red takes 0 to n -
        // 1 and blue starts at n, in the order they were put under the root.
        int n = shape.Positions.Length / 2;
        Assert.Equal(new Rgba(1, 0, 0), shape.Colours![0]);
        Assert.Equal(new Rgba(0, 0, 1), shape.Colours[n]);
        // The root stands at the origin, so the merged vertices must average to the blue block's
        // own position; left in block space they would average to zero.
        Assert.True(Vector3.Distance(new Vector3(4, 1, 0), Centre(shape, n, n)) < 1e-4f, $"blue block merged at {Centre(shape, n, n)}");
    }

    /// <summary>
    /// Shared instances, because the batch is checked for holding this very Atlas object. Each has
    /// 2 x 2 pixels at four bytes, hence 16.
    /// </summary>
    private static readonly Sprite Atlas = new("Atlas", 2, 2, new byte[16]), Other = new("Other", 2, 2, new byte[16]);

    /// <summary>
    /// Colour and tile can differ within a batch because they are carried per vertex. The picture
    /// and other parameters belong to the batch's one material, so a difference there keeps a piece
    /// out.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool> Looks => new()
    {
        // how the odd piece's textured look differs from three others', and whether it joins their batch
        { "another colour", m => m.Color = new Rgba(0.2f, 0.4f, 0.9f), true },
        { "another tile of the picture, repeating at another size", m => { m.SetFloat(MeshBaker.TileParameter, 3f); m.SetFloat(MeshBaker.ScaleParameter, 0.5f); }, true },
        { "another picture", m => m.SetTexture("_MainTex", Other), false },
        { "another parameter", m => m.SetFloat("_GroundVariation", 1f), false },
    };

    /// <summary>
    /// Here the odd piece is one of the four blocks, so the batch is four boxes long when it joins
    /// and three when it does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Pieces_of_one_picture_merge_whatever_their_colours_and_tiles_and_carry_their_tiles_in_the_vertices(string name, Action<Material> change, bool joins)
    {
        SceneObject piece = null!;
        var world = new World(scene =>
        {
            var root = new SceneObject("Level");
            for (int i = 0; i < 4; i++)
            {
                var b = Block("Block" + i, Rgba.FromBytes(200, (byte)(60 * i), 90), null);
                var look = b.Get<MeshRenderer>()!.Material;
                look.SetTexture("_MainTex", Atlas);
                look.SetFloat(MeshBaker.TileParameter, 1f);
                look.SetFloat(MeshBaker.ScaleParameter, 2f);
                b.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
                b.Transform.SetParent(root.Transform, keepWorld: false);
                // After the loop this is the last block, whose vertices come last in the merged
                // mesh; the check on the final Uvs entry depends on that.
                piece = b;
            }
            // Must follow the loop, which would otherwise overwrite the change with the common
            // look, and come before Batch reads the materials.
            change(piece.Get<MeshRenderer>()!.Material);
            StaticBatcher.Batch(scene.Runtime.Rendering, root);
            scene.Add(root);
        });
        world.Step();

        var live = world.Runtime.Rendering.Renderers;
        var batch = Assert.Single(live, r => r.SceneObject.Name == "Static Batch");
        var shape = batch.Shape!;
        int blockVertices = PrimitiveShapes.Of(PrimitiveMesh.Box).Positions.Length;
        Assert.True(shape.Positions.Length == blockVertices * (joins ? 4 : 3), $"{name}: {shape.Positions.Length} vertices merged");
        Assert.Equal(!joins, live.Contains(piece.Get<MeshRenderer>()!));
        Assert.Same(Atlas, batch.Material.GetTexture("_MainTex"));
        Assert.Equal(1f, batch.Material.GetFloat(MeshBaker.FromVerticesParameter));
        // X carries the tile and Y the repeat size, here the first block's 1 and 2.
        Assert.Equal(new Vector2(1f, 2f), shape.Uvs![0]);
        var pieceLook = piece.Get<MeshRenderer>()!.Material;
        // The last vertex carries the odd piece's own values: (3, 0.5) for the other tile, and
        // still (1, 2) when the colour alone changed.
        if (joins) Assert.Equal(new Vector2(pieceLook.GetFloat(MeshBaker.TileParameter), pieceLook.GetFloat(MeshBaker.ScaleParameter)), shape.Uvs[^1]);
    }

    /// <summary>
    /// Averages the vertices from index from onwards; count must be above zero and the range must
    /// lie within the shape.
    /// </summary>
    private static Vector3 Centre(MeshData shape, int from, int count)
    {
        var sum = Vector3.Zero;
        for (int i = from; i < from + count; i++) sum += shape.Positions[i];
        return sum / count;
    }

    /// <summary>
    /// The change runs once the renderer is there, so it can fetch it and replace its material. It
    /// runs before the block has a parent, so a position it sets is kept as the offset from the
    /// root.
    /// </summary>
    private static SceneObject Block(string name, Rgba colour, Action<SceneObject>? change)
    {
        var obj = new SceneObject(name);
        obj.Add(new MeshRenderer { Mesh = PrimitiveMesh.Box, Material = new Material(name, colour) });
        change?.Invoke(obj);
        return obj;
    }

    /// <summary>
    /// Turns its object a little each frame. Merged, such a block would stay drawn as it stood when
    /// batched.
    /// </summary>
    private sealed class Spinner : Component
    {
        protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }
}
