using System.Numerics;
using Plashvale.Engine.Core;

/// <summary>
/// The render gallery's fountain and lane rope: many copies of one small mesh, as a volley of shots is. Drops arc
/// out of the spout into the basin on staggered clocks, and the rope's floats bob on the pool.
/// </summary>
public sealed class GalleryFountain : Component
{
    private const float Flight = 1.1f;
    private const float Gravity = 9.8f;

    public Transform[] Drops = [];
    public Transform[] Floats = [];
    public Vector3 Spout;
    public float FloatHeight;

    protected override void OnFrame()
    {
        float t = (float)Runtime.Time.Time;
        for (int i = 0; i < Drops.Length; i++)
        {
            // Golden-angle headings spread the jets evenly round the spout whatever the count.
            float heading = i * 2.39996f;
            float s = (t + i * Flight / Drops.Length) % Flight;
            float reach = 0.85f * s / Flight;
            float rise = 4.3f * s - 0.5f * Gravity * s * s;
            Drops[i].Position = Spout + new Vector3(MathF.Cos(heading) * reach, rise, MathF.Sin(heading) * reach);
        }
        for (int i = 0; i < Floats.Length; i++)
        {
            var p = Floats[i].Position;
            Floats[i].Position = new Vector3(p.X, FloatHeight + 0.02f * MathF.Sin(t * 2.2f + i * 0.8f), p.Z);
        }
    }
}
