using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>Shows the shield bar's fill material on the HUD: its "_Amount" from 0.7 (empty) to 0.9 (full) as the image's filled share.</summary>
public sealed class ShieldBarFill : Component
{
    public Material? Fill_Bar;
    public UiImage? Fill;

    protected override void OnFrame()
    {
        if (Fill_Bar is null || Fill is null) return;
        float amount = Fill_Bar.GetFloat(Shield.AmountParameter, Shield.FullBar);
        Fill.FillAmount = Math.Clamp((amount - Shield.EmptyBar) / (Shield.FullBar - Shield.EmptyBar), 0f, 1f);
    }
}
