/// <summary>The colour-vision palettes: the game's own colours, or one for each common kind of colour blindness.</summary>
public enum ColourVision
{
    Off = 0,
    /// <summary>Red-weak or red-blind.</summary>
    Protan = 1,
    /// <summary>Green-weak or green-blind, the most common.</summary>
    Deutan = 2,
    /// <summary>Blue-weak or blue-blind.</summary>
    Tritan = 3,
}
