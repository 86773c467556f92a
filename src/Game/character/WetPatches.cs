using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// Darkens a fighter's clothes where shots land, drying off over a few seconds. Each piece of clothing (one drawn
/// mesh, one per bone) holds one wet spot in its own space, so the patch moves with the limb it is on; a second hit
/// on a wet piece pulls its spot between the two. A piece drawn as part of a rigid skin keeps its spot and wetness
/// in the skin, so its material stays plain and the figure stays one draw; any other piece keeps them in its material
/// as "_WetSpot" (centre, radius) and "_Wetness" (1 soaked to 0 dry), which the toon shader reads, and a stand-in
/// material it wears for a while (see-through) gets them too. Nothing is allocated per hit or per frame.
/// </summary>
public class WetPatches : Component
{
    public const string Spot = "_WetSpot", Wetness = "_Wetness";

    /// <summary>The pieces that get wet, each with a material of its own.</summary>
    public MeshRenderer[] Clothes = [];

    /// <summary>Game seconds from soaked to dry.</summary>
    public float DrySeconds = 4f;

    /// <summary>How far a patch spreads from where the shot landed, metres.</summary>
    public float Radius = 0.11f;

    private float[] _wetness = [];
    private Vector3[] _spots = [];
    private Material[] _own = [];
    private int _wet;

    protected override void OnCreated()
    {
        _wetness = new float[Clothes.Length];
        _spots = new Vector3[Clothes.Length];
        _own = new Material[Clothes.Length];
        for (int i = 0; i < Clothes.Length; i++)
        {
            if (Clothes[i].Skin is not null) continue;
            _own[i] = Clothes[i].OwnMaterial();
            _own[i].SetFloat(Wetness, 0f);
        }
    }

    /// <summary>How wet piece <paramref name="index"/> of <see cref="Clothes"/> is, 1 soaked to 0 dry.</summary>
    public float WetnessOf(int index) => _wetness[index];

    /// <summary>A shot landed at <paramref name="point"/> (world space): the piece nearest it gets wet there.</summary>
    public void Soak(Vector3 point)
    {
        int nearest = -1;
        float best = float.MaxValue;
        var local = Vector3.Zero;
        for (int i = 0; i < Clothes.Length; i++)
        {
            if (!Matrix4x4.Invert(Clothes[i].Transform.LocalToWorld, out var toPiece)) continue;
            var p = Vector3.Transform(point, toPiece);
            var (min, max) = Clothes[i].LocalBounds;
            // Shots land on the fighter's collider, which stands off its clothes: the patch goes on the piece, where
            // it comes nearest, or it would hang in the air short of the cloth and hardly show.
            var onPiece = Vector3.Clamp(p, min, max);
            // Measured in the world, so a piece scaled small is not taken for farther than it is.
            float gap = Vector3.Distance(point, Vector3.Transform(onPiece, Clothes[i].Transform.LocalToWorld));
            if (gap < best) { best = gap; nearest = i; local = onPiece; }
        }
        if (nearest < 0) return;
        // A piece still wet from a hit just before keeps one patch, grown towards the new hit.
        if (_wetness[nearest] > 0.5f) local = Vector3.Lerp(_spots[nearest], local, 0.5f);
        if (_wetness[nearest] <= 0f) _wet++;
        _spots[nearest] = local;
        _wetness[nearest] = 1f;
        var spot = new Vector4(local, Radius);
        var piece = Clothes[nearest];
        if (piece.Skin is { } skin)
        {
            skin.SetSpot(piece.SkinPart, spot, 1f);
            return;
        }
        _own[nearest].SetVector(Spot, spot);
        _own[nearest].SetFloat(Wetness, 1f);
        if (piece.Material is var worn && worn != _own[nearest])
        {
            worn.SetVector(Spot, spot);
            worn.SetFloat(Wetness, 1f);
        }
    }

    protected override void OnFrame()
    {
        if (_wet == 0) return;
        float drying = Runtime.Time.DeltaTime / DrySeconds;
        for (int i = 0; i < _wetness.Length; i++)
        {
            if (_wetness[i] <= 0f) continue;
            _wetness[i] = MathF.Max(0f, _wetness[i] - drying);
            if (_wetness[i] == 0f) _wet--;
            if (Clothes[i].Skin is { } skin)
            {
                skin.SetSpotAmount(Clothes[i].SkinPart, _wetness[i]);
                continue;
            }
            // The piece's own material, and the stand-in it wears meanwhile (see-through), so both dry together.
            _own[i].SetFloat(Wetness, _wetness[i]);
            if (Clothes[i].Material != _own[i]) Clothes[i].Material.SetFloat(Wetness, _wetness[i]);
        }
    }
}
