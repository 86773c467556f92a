using System.Globalization;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>Links a value (a slider's, say) to a list of liquid bars and a percentage text.</summary>
public class LiquidBarExemple : Component
{
    private static readonly string[] Percentages;

    // An explicit type initializer makes the texts before the first LiquidBarExemple is made, at load, not at its first use in a fight.
    static LiquidBarExemple() => Percentages = MakePercentages();

    public List<LiquidBar> bars = new();
    public UiText? amountText;

    public void UpdateBarsValue(float value)
    {
        for (int i = 0; i < bars.Count; i++) bars[i].targetFillAmount = value;
        if (amountText is not null) amountText.Text = Percent(value);
    }

    /// <summary>The value as a whole percentage, ties to the even number, without a percent sign.</summary>
    public static string Percent(float value)
    {
        float rounded = MathF.Round(value * 100f, MidpointRounding.ToEven);
        if (!float.IsFinite(rounded)) return "0";
        int whole = (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
        return (uint)whole < (uint)Percentages.Length ? Percentages[whole] : whole.ToString(CultureInfo.InvariantCulture);
    }

    // Dragging a slider rewrites the text every frame; the usual 0 to 100 cost no new string.
    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
