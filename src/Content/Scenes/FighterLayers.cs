namespace Plashvale.Content.Scenes;

/// <summary>Layer numbers of the fighters' animator controller.</summary>
public static class FighterLayers
{
    public const int Base = 0;
    public const int Actions = 1;
    public const int Aim = 2;
    public const int GunHold = Animation.FighterAnimator.GunHoldLayer;
}
