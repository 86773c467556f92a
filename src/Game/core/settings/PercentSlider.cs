using System.Globalization;
using Plashvale.Engine.UI;

/// <summary>A slider from 0 to 1 and the label beside it that reads its value as a whole percentage.</summary>
public sealed record PercentSlider(UiSlider Slider, UiText? Label)
{
    public void Show(float value)
    {
        Slider.SetWithoutNotify(value);
        ShowLabel();
    }

    public void ShowLabel()
    {
        if (Label is not null) Label.Text = (Slider.Value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
