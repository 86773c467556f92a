using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// The water in a gun's see-through tank stands as high as the fighter's gauge: the water's column (a unit
/// cylinder, y −1 to 1) keeps its foot on the tank's floor and is scaled to the gauge's share of full. A gun held by
/// no one (on a stand) shows its tank full. Writes the column only when the gauge moves.
/// </summary>
public class TankGauge : Component
{
    /// <summary>The gauge reading of a full tank.</summary>
    public const float FullGauge = 100f;

    /// <summary>The water column.</summary>
    public MeshRenderer? Water;

    /// <summary>The column's height when full, metres.</summary>
    public float FullHeight;

    /// <summary>The tank's floor in the column's parent space.</summary>
    public float Floor;

    private Weapon_Manager? _weapons;
    private float _shown = -1f;

    /// <summary>The share of the tank the water fills now, 0 to 1.</summary>
    public float Level { get; private set; } = 1f;

    protected override void OnStarted()
    {
        _weapons = SceneObject.GetInParent<Weapon_Manager>();
        Show(1f);
    }

    protected override void OnFrame()
    {
        if (_weapons is not null) Show(Math.Clamp(_weapons.Gauge / FullGauge, 0f, 1f));
    }

    private void Show(float level)
    {
        if (Water is null || level == _shown) return;
        _shown = level;
        Level = level;
        var column = Water.Transform;
        float half = FullHeight * 0.5f * level;
        var scale = column.LocalScale;
        column.LocalScale = new Vector3(scale.X, MathF.Max(half, 1e-4f), scale.Z);
        var at = column.LocalPosition;
        column.LocalPosition = new Vector3(at.X, Floor + half, at.Z);
        // An empty tank shows no sliver of water at its floor.
        Water.Hidden = level <= 0f;
    }
}
