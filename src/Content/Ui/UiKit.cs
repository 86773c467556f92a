/*
 * Builds the scene objects the game's panels are made of and holds the colours they share. Box,
 * Label, Button and Slider all go through Element, which names an object, gives it its rectangle
 * and components and puts it under a parent. Box hands back the scene object so that more can be
 * placed inside it, while Label, Button and Slider hand back the component the caller goes on to
 * read or change. DarkCaption restyles a finished button and relies on the child order that Button
 * sets up.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;
using Plashvale.Engine.UI;

namespace Plashvale.Content.Ui;

/// <summary>The game's UI look in one place: colours, panels, labels, buttons and sliders.</summary>
internal static class UiKit
{
    /// <summary>
    /// Lets a little of what lies beneath show through (alpha 0.92); Window has the same red, green
    /// and blue.
    /// </summary>
    public static readonly Rgba Panel = new(0.08f, 0.16f, 0.32f, 0.92f);
    /// <summary>A window opened over other panels: opaque, so nothing beneath shows through it.</summary>
    public static readonly Rgba Window = new(0.08f, 0.16f, 0.32f);

    /// <summary>The screen under a window opened over others, darkened so it reads as behind.</summary>
    public static readonly Rgba Dimmer = new(0.02f, 0.04f, 0.1f, 0.62f);

    public static readonly Rgba Accent = Rgba.FromBytes(40, 176, 255);
    public static readonly Rgba Sunny = Rgba.FromBytes(255, 208, 64);
    public static readonly Rgba Coral = Rgba.FromBytes(255, 110, 120);
    public static readonly Rgba Ink = Rgba.FromBytes(18, 30, 58);
    public static readonly Rgba Dusk = Rgba.FromBytes(112, 124, 160);

    public static SceneObject Element(string name, SceneObject parent, UiRect rect, params Component[] parts)
    {
        // The rectangle and parts go on before the object joins the parent, so it enters the tree
        // complete.
        var o = new SceneObject(name);
        o.Add(rect);
        foreach (var p in parts) o.Add(p);
        return o.Under(parent);
    }

    public static SceneObject Box(string name, SceneObject parent, UiRect rect, Rgba colour, float roundness = 0.18f) =>
        Element(name, parent, rect, new UiImage { Color = colour, Roundness = roundness, PointerTarget = true });

    public static UiText Label(string name, SceneObject parent, UiRect rect, string text, float size, TextAlign align = TextAlign.Center, Rgba? colour = null, float outline = 0)
    {
        // A default argument must be a compile-time constant, so null stands for white.
        var label = new UiText { Text = text, FontSize = size, Align = align, Color = colour ?? Rgba.White, Outline = outline };
        Element(name, parent, rect, label);
        return label;
    }

    public static UiButton Button(string name, SceneObject parent, UiRect rect, string caption, Rgba colour, Action onClick)
    {
        var button = new UiButton();
        // Without an audio manager the click is silent and onClick is still registered. The lambda
        // captures nothing, so buttons can share one delegate.
        button.OnClick.Add(static () => Audio_Manager.Instance?.Button_Click_Sound(1f));
        button.OnClick.Add(onClick);
        var o = Element(name, parent, rect, new UiImage { Color = colour, Roundness = 0.45f, PointerTarget = true }, button);
        // The caption must stay the button's first child, because DarkCaption finds it by index 0.
        Label("Caption", o, UiRect.Fill(), caption, 40, TextAlign.Center, Rgba.White, outline: 2);
        return button;
    }

    /// <summary>Plain dark letters for a light button, where white ones would not read.</summary>
    public static void DarkCaption(UiButton button)
    {
        // Works only on a button whose first child carries a UiText, as Button makes it; the "!"
        // checks nothing at run time.
        var caption = button.SceneObject.Transform.GetChild(0).SceneObject.Get<UiText>()!;
        caption.Color = Ink;
        caption.Outline = 0;
    }

    public static UiSlider Slider(string name, SceneObject parent, UiRect rect, float min, float max, float value)
    {
        var slider = new UiSlider { MinValue = min, MaxValue = max, FillColor = Accent };
        // The range is set first, so the value is never applied against the slider's default
        // range.
        slider.SetWithoutNotify(value);
        Element(name, parent, rect, slider);
        return slider;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
