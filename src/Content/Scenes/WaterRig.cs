using System.Numerics;
using AS;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>
/// Water fighters swim in: its layers, the swimming ability every fighter shares, the trigger volume that marks
/// water, and a deep basin cut into the ground with a flight of steps out.
/// </summary>
public static class WaterRig
{
    /// <summary>The layer of water volumes (triggers the swimming probes and footsteps look for).</summary>
    public const int Layer = 4;

    public const string LayerName = "Water";

    /// <summary>
    /// The floors, walls and steps under deep water: ground for the feet but left out of the opponents' navigation
    /// mesh, so opponents walk round deep water instead of planning paths along its bottom.
    /// </summary>
    public const int BasinLayer = 5;

    public const string BasinLayerName = "Basin";

    public const string Tag = "Water";

    /// <summary>Steepest riser of a basin's steps: fighters walk up anything to 0.3 m.</summary>
    private const float MaxRiser = 0.28f;

    private const float Tread = 0.55f;

    public static void DefineLayers(Runtime runtime)
    {
        if (runtime.Layers.IndexOf(LayerName) < 0) runtime.Layers.Define(Layer, LayerName);
        if (runtime.Layers.IndexOf(BasinLayerName) < 0) runtime.Layers.Define(BasinLayer, BasinLayerName);
    }

    /// <summary>
    /// The swimming ability on every fighter. A ray that starts inside a volume does not meet it, so both probes
    /// start two metres up: the water probe over the root, reaching 1.5 m below it so a dive begins just before
    /// the splash, and the hip probe over the hips, so hips sunk deep still find the surface above them.
    /// </summary>
    public static readonly Swiming Swimming = new()
    {
        WaterMask = LayerMask.Of(Layer),
        m_GroundCheckDistance = 2f,
        m_GroundCheckDistanceOffset = 1.5f,
        m_BoneCheckDistance = 2f,
        // Lying forward in the stroke the neck is barely above the hips: held low, the back is at the surface, not over it.
        m_BoneOffset = 0.2f,
        CanDive = true,
        DiveAnimations = ["Dive1", "Dive2"],
        DiveObstacleMask = LayerMask.Everything.Without(Layer).Without(PlayerRig.PlayerLayer).Without(OpponentRig.Layer)
            .Without(CombatLayers.Shot).Without(CombatLayers.Crowd),
    };

    /// <summary>A water volume: a trigger box on the water layer, marked as water, with the player's wake on it.</summary>
    public static SceneObject Volume(Vector3 centre, Vector3 size)
    {
        var volume = new SceneObject("WaterVolume") { Tag = Tag, Layer = Layer };
        volume.Transform.LocalPosition = centre;
        volume.Add(new BoxCollider { Size = size, IsTrigger = true });
        volume.Add(new ASWater());
        var wake = Effects.EffectTemplates.Wake();
        wake.SetActive(false);
        wake.Under(volume);
        volume.Add(new Water_Trail { m_Particle = wake.Get<ParticleSystem>(), Ground_Offset = 0.02f });
        return volume;
    }

    /// <summary>
    /// The inside of a deep basin whose top edge is at the parent's ground height: a floor <paramref name="depth"/>
    /// down, walls below the ground slab's own <paramref name="slab"/> thickness, and steps climbing out towards
    /// <paramref name="exit"/> (a unit axis on x or z) along the whole of that side.
    /// </summary>
    public static SceneObject Basin(string name, Vector3 centre, Vector2 size, float depth, float slab, Vector2 exit, Rgba walls, Rgba steps)
    {
        var basin = new SceneObject(name);
        basin.Transform.LocalPosition = centre;
        float hx = size.X / 2, hz = size.Y / 2;
        Piece(basin, "BasinFloor", new Vector3(0, -depth - 0.5f, 0), new Vector3(size.X + 0.6f, 1f, size.Y + 0.6f), walls);
        float below = depth - slab;
        if (below > 0)
        {
            float y = -slab - below / 2;
            Piece(basin, "BasinWall", new Vector3(0, y, hz + 0.25f), new Vector3(size.X + 1f, below, 0.5f), walls);
            Piece(basin, "BasinWall", new Vector3(0, y, -hz - 0.25f), new Vector3(size.X + 1f, below, 0.5f), walls);
            Piece(basin, "BasinWall", new Vector3(hx + 0.25f, y, 0), new Vector3(0.5f, below, size.Y), walls);
            Piece(basin, "BasinWall", new Vector3(-hx - 0.25f, y, 0), new Vector3(0.5f, below, size.Y), walls);
        }
        int risers = (int)MathF.Ceiling(depth / MaxRiser);
        float riser = depth / risers;
        bool alongX = MathF.Abs(exit.X) > 0.5f;
        float edge = alongX ? hx : hz;
        float width = alongX ? size.Y : size.X;
        for (int i = 1; i < risers; i++)
        {
            // Each tread is a block from the floor, one riser above the last; the top one meets the edge.
            float top = -depth + i * riser;
            float along = edge - (risers - i - 0.5f) * Tread;
            var at = new Vector3(alongX ? along * MathF.Sign(exit.X) : 0, (top - depth) / 2, alongX ? 0 : along * MathF.Sign(exit.Y));
            var extent = alongX ? new Vector3(Tread, top + depth, width) : new Vector3(width, top + depth, Tread);
            Piece(basin, "BasinStep", at, extent, steps);
        }
        return basin;
    }

    private static void Piece(SceneObject basin, string name, Vector3 at, Vector3 size, Rgba colour)
    {
        var piece = Shapes.Solid(name, at, size, colour);
        piece.Layer = BasinLayer;
        piece.Under(basin);
    }
}
