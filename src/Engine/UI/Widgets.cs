using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.UI;

/// <summary>The top of a UI tree: drawn over the 3D view, laid out against a reference resolution scaled to the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    /// <summary>Higher canvases draw on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Null for a screen overlay. Otherwise the canvas is placed for the camera at this world point: its centre
    /// follows the point on screen and it shrinks with distance (health bars over fighters).
    /// </summary>
    public Transform? WorldAnchor { get; set; }

    /// <summary>
    /// False for what keeps the window's own size whatever the player's interface scale (an advertising banner,
    /// which a network draws at the device's size).
    /// </summary>
    public bool FollowsInterfaceScale { get; set; } = true;

    /// <summary>For placed canvases: the distance at which the canvas shows at its reference size.</summary>
    public float ReferenceDistance { get; set; } = 6f;

    protected internal override void OnEnabled() => Runtime.Ui.Add(this);

    protected internal override void OnDisabled() => Runtime.Ui.Remove(this);
}

/// <summary>Fades and gates everything below it: alpha multiplies, not interactable disables buttons, not blocking lets the pointer through.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    /// <summary>While shown, the group takes the controls: menu navigation stays inside it and the on-screen controls hide.</summary>
    public bool HoldsControls { get; set; }

    /// <summary>
    /// While shown, the group takes every input, so nothing beneath it sees a key, a button, the wheel or the look; only
    /// its own elements get the pointer (give it <see cref="HoldsControls"/> too). A full-screen advertisement is one.
    /// </summary>
    public bool TakesAllInput { get; set; }

    /// <summary>While shown and interactable, a host that captures the pointer for mouse look lets it go, so the group's buttons can be clicked.</summary>
    public bool FreesPointer { get; set; }

    /// <summary>The button that Enter and Escape press while the group takes all input (its Close, say).</summary>
    public UiButton? KeysPress { get; set; }
}

/// <summary>A filled rectangle, optionally rounded and partly filled (left to right).</summary>
public sealed class UiImage : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Share of the width drawn, from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding as a share of the shorter side, 0 to 1.</summary>
    public float Roundness { get; set; }

    /// <summary>Whether the pointer can land on it.</summary>
    public bool PointerTarget { get; set; }

    public Material? Material { get; set; }

    /// <summary>A picture drawn in the rectangle, tinted by the colour; null for a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>With a wipe material: what lies on the image shows only on the wipe's water.</summary>
    public bool MasksChildren { get; set; }

    /// <summary>Keep the sprite's own proportions instead of stretching it over the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Degrees a sprite turns clockwise on screen about the rectangle's centre.</summary>
    public float SpriteAngle { get; set; }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A label in the game's font; sizes are in reference pixels.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The colour at the bottom of the letters, for a two-tone gradient; null for one colour.</summary>
    public Rgba? GradientBottom { get; set; }

    public Rgba OutlineColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Outline width in reference pixels; 0 for none.</summary>
    public float Outline { get; set; }

    /// <summary>
    /// The length larger text fits this line as, at least: lines of one paragraph give the longest's, so they grow
    /// alike instead of a short last line coming out larger than the rest. 0 fits the line by its own length.
    /// </summary>
    public int FitChars { get; set; }

    /// <summary>How many characters show; -1 for all (typewriter reveals count it up).</summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>Per-character offsets of a running text animation (reference pixels), applied when drawing.</summary>
    public Func<int, Vector2>? CharacterOffset { get; set; }

    public string VisibleText => VisibleCharacters < 0 || VisibleCharacters >= Text.Length ? Text : Text[..VisibleCharacters];
}

/// <summary>A clickable element: tints its image when hovered or pressed and raises its click list on release over it.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public EventList OnClick { get; } = new();

    /// <summary>Raised instead by a click while the button is off, so it can say why (a locked card, say).</summary>
    public EventList OnRefused { get; } = new();

    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Rgba PressTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public bool Hovered { get; internal set; }

    public bool Pressed { get; internal set; }

    /// <summary>Selected by keyboard or gamepad navigation.</summary>
    public bool Selected { get; internal set; }

    public Rgba Tint => !Interactable ? new Rgba(0.6f, 0.6f, 0.6f) : Pressed ? PressTint : Hovered || Selected ? HoverTint : NormalTint;

    public void Click()
    {
        if (Interactable) OnClick.Raise();
        else OnRefused.Raise();
    }
}

/// <summary>A value between a minimum and a maximum, dragged along its width; changes raise its value list.</summary>
public sealed class UiSlider : Component
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public EventList<float> OnValueChanged { get; } = new();

    public Rgba TrackColor { get; set; } = new(1, 1, 1, 0.25f);

    public Rgba FillColor { get; set; } = new(0.2f, 0.7f, 1f);

    public Rgba HandleColor { get; set; } = Rgba.White;

    /// <summary>Selected by keyboard or gamepad navigation; Left and Right then move it.</summary>
    public bool Selected { get; internal set; }

    /// <summary>Held by the pointer, from the press on it to the release.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Raised when the pointer lets go of it, once it has taken the release's place: the end of a drag.</summary>
    public EventList OnLetGo { get; } = new();

    /// <summary>The value, kept within the range (and whole when asked); setting it raises the value list if it changed.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
            float v = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Raise(v);
        }
    }

    /// <summary>Sets the value without raising the list, as a panel does when it shows stored values.</summary>
    public void SetWithoutNotify(float value)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        _value = Math.Clamp(float.IsFinite(value) ? value : lo, lo, hi);
    }

    /// <summary>Where the value sits in the range, 0 to 1.</summary>
    public float Normalized => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
}
