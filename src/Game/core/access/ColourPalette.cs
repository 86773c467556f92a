using Plashvale.Engine.Rendering;

/// <summary>
/// One colour per <see cref="PaletteRole"/> for a kind of colour blindness. Each kind keeps only one chroma axis
/// (red-green blindness the blue-yellow one, blue blindness the red-cyan one), so the colours spread along that axis
/// and over lightness: health, damage and water sit apart in lightness as well as hue, the shield is a light sky
/// blue, the markers white, and the outline keeps its dark ink, which stays apart from them all.
/// </summary>
public sealed record ColourPalette(Rgba Outline, Rgba Marker, Rgba Health, Rgba Shield, Rgba Damage, Rgba Water, Rgba Win, Rgba Lose)
{
    private static readonly Rgba Ink = Rgba.FromBytes(20, 16, 40), White = Rgba.FromBytes(255, 255, 255);
    private static readonly Rgba Sky = Rgba.FromBytes(86, 180, 233), DeepBlue = Rgba.FromBytes(30, 60, 220), Yellow = Rgba.FromBytes(240, 228, 66);

    /// <summary>Orange health over red damage: the two warm colours apart in lightness, which protans keep.</summary>
    public static readonly ColourPalette Protan = new(Ink, White, Rgba.FromBytes(230, 159, 0), Sky, Rgba.FromBytes(220, 40, 40), DeepBlue, Yellow, DeepBlue);

    /// <summary>Red health over yellow damage: apart in lightness and on the blue-yellow axis deutans keep.</summary>
    public static readonly ColourPalette Deutan = new(Ink, White, Rgba.FromBytes(220, 40, 40), Sky, Yellow, DeepBlue, Yellow, DeepBlue);

    /// <summary>Raspberry health over pink damage, both on the red axis tritans keep; no yellow, which they lose to white.</summary>
    public static readonly ColourPalette Tritan = new(Ink, White, Rgba.FromBytes(200, 0, 90), Sky, Rgba.FromBytes(255, 150, 200), DeepBlue, Sky, Rgba.FromBytes(200, 0, 90));

    public static ColourPalette? For(ColourVision kind) => kind switch
    {
        ColourVision.Protan => Protan,
        ColourVision.Deutan => Deutan,
        ColourVision.Tritan => Tritan,
        _ => null,
    };

    public Rgba this[PaletteRole role] => role switch
    {
        PaletteRole.Outline => Outline,
        PaletteRole.Marker => Marker,
        PaletteRole.Health => Health,
        PaletteRole.Shield => Shield,
        PaletteRole.Damage => Damage,
        PaletteRole.Water => Water,
        PaletteRole.Win => Win,
        _ => Lose,
    };
}
