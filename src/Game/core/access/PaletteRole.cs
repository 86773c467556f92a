/// <summary>What a coloured part of the HUD says, which a palette gives one colour.</summary>
public enum PaletteRole
{
    Outline,
    Marker,
    Health,
    Shield,
    Damage,
    Water,
    Win,
    Lose,
}
