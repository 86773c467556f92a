using Plashvale.Engine.Rendering;

/// <summary>Blended copies of the materials something is drawn with, made once per material, to draw it see-through.</summary>
internal sealed class SeeThroughLook(bool depthPrepass)
{
    private readonly Dictionary<Material, Material> _copies = new();

    /// <summary>The see-through copy of <paramref name="own"/> at <paramref name="opacity"/> of its own opacity.</summary>
    public Material Of(Material own, float opacity)
    {
        if (!_copies.TryGetValue(own, out var copy))
        {
            copy = own.Copy();
            copy.Transparent = true;
            copy.DepthPrepass = depthPrepass;
            _copies.Add(own, copy);
        }
        float alpha = own.Color.A * opacity;
        if (copy.Color.A != alpha) copy.Color = own.Color with { A = alpha };
        return copy;
    }
}
