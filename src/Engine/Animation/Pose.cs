using System.Numerics;

namespace Plashvale.Engine.Animation;

/// <summary>
/// A skeleton pose as offsets from the bind pose: a local rotation per bone, plus a hips offset. Poses are
/// reusable buffers; blending writes into them without allocating.
/// </summary>
public sealed class Pose
{
    public readonly Quaternion[] Rotations = new Quaternion[HumanBones.Count];

    public Vector3 HipsOffset;

    public Pose() => Reset();

    public void Reset()
    {
        Array.Fill(Rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose other)
    {
        other.Rotations.AsSpan().CopyTo(Rotations);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>Moves this pose towards <paramref name="other"/> by <paramref name="weight"/> on the masked bones.</summary>
    public void BlendTowards(Pose other, float weight, bool[]? mask = null)
    {
        if (weight <= 0) return;
        weight = MathF.Min(weight, 1f);
        for (int b = 0; b < Rotations.Length; b++)
            if (mask is null || mask[b]) Rotations[b] = Quaternion.Slerp(Rotations[b], other.Rotations[b], weight);
        if (mask is null || mask[(int)HumanBone.Hips]) HipsOffset = Vector3.Lerp(HipsOffset, other.HipsOffset, weight);
    }

    /// <summary>Adds <paramref name="other"/> on top of this pose, scaled by <paramref name="weight"/>.</summary>
    public void AddOnTop(Pose other, float weight, bool[]? mask = null)
    {
        if (weight <= 0) return;
        for (int b = 0; b < Rotations.Length; b++)
            if (mask is null || mask[b]) Rotations[b] = Quaternion.Normalize(Rotations[b] * Quaternion.Slerp(Quaternion.Identity, other.Rotations[b], weight));
        if (mask is null || mask[(int)HumanBone.Hips]) HipsOffset += other.HipsOffset * weight;
    }
}
