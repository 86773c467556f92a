using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

/// <summary>
/// Colours its object's image, slider fill, text or liquid bar with the palette's colour for <see cref="Role"/>,
/// and gives back the colour it was built with when the palette is off. The alpha stays the part's own.
/// </summary>
public sealed class PaletteColour : Component
{
    public PaletteRole Role { get; init; }

    private UiImage? _image;
    private UiSlider? _slider;
    private UiText? _text;
    private LiquidBar? _bar;
    private Rgba _image0, _slider0, _text0, _bar0;
    private Rgba? _gradient0;
    private int _shown = -1;

    protected override void OnCreated()
    {
        _image = Get<UiImage>();
        _slider = Get<UiSlider>();
        _text = Get<UiText>();
        _bar = Get<LiquidBar>();
        // A slider draws its fill, not its image.
        if (_slider is not null) _image = null;
        if (_image is not null) _image0 = _image.Color;
        if (_slider is not null) _slider0 = _slider.FillColor;
        if (_text is not null) (_text0, _gradient0) = (_text.Color, _text.GradientBottom);
        if (_bar is not null) _bar0 = _bar.barColor;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnFrame()
    {
        if (AccessibilitySettings.Of(Runtime).Version != _shown) Apply();
    }

    private void Apply()
    {
        var settings = AccessibilitySettings.Of(Runtime);
        _shown = settings.Version;
        var palette = settings.Palette;
        Rgba Pick(Rgba own) => palette is null ? own : palette[Role] with { A = own.A };
        if (_image is not null) _image.Color = Pick(_image0);
        if (_slider is not null) _slider.FillColor = Pick(_slider0);
        if (_text is not null)
        {
            _text.Color = Pick(_text0);
            // The two-tone words darken toward their foot in their own colour.
            _text.GradientBottom = palette is null || _gradient0 is null ? _gradient0 : Rgba.Lerp(_text.Color, Rgba.FromBytes(0, 0, 0), 0.3f) with { A = _text.Color.A };
        }
        if (_bar is not null)
        {
            _bar.barColor = Pick(_bar0);
            _bar.UpdateMaterial();
        }
    }
}
