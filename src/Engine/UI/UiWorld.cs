using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Input;

namespace Plashvale.Engine.UI;

/// <summary>
/// An element ready to draw or hit: its object, rectangle (reference pixels), the alpha and gates of its groups,
/// the rectangle it is clipped to by the scroll lists around it (null when none), the scale its own and its
/// parents' objects give it (texts and outlines shrink with it), and the wipe it shows only on (null when none).
/// </summary>
public readonly record struct UiEntry(SceneObject Object, ScreenRect Rect, float Alpha, bool Interactable, bool BlocksPointer, int Canvas, ScreenRect? Clip = null, float Scale = 1f, UiWipeMask? Mask = null);

/// <summary>A wipe that masks what lies on it: its rectangle (reference pixels) and the material whose "_Rotation" places its water.</summary>
public readonly record struct UiWipeMask(ScreenRect Area, Rendering.Material Material)
{
    public float Rotation => Material.GetFloat(WipeBand.RotationParameter);
}

/// <summary>
/// The runtime's canvases: lays them out for the window, keeps the draw order (canvas sort order, then the
/// tree in sibling order), and turns pointer and navigation input into hover, press, click, drag and selection.
/// </summary>
public sealed class UiWorld
{
    /// <summary>Share of a slider's range that one Left or Right press moves it.</summary>
    public const float SliderStep = 0.05f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiEntry> _entries = new(256);
    private readonly List<Component> _navigable = new(32);
    private readonly List<Component> _heldNavigable = new(32);
    private readonly List<(Component Target, CanvasGroup Group)> _heldCandidates = new(32);
    private CanvasGroup? _topHolding;
    private CanvasGroup? _cover;
    private int _modalFrom;
    private SceneObject? _pressed;
    private SceneObject? _hovered;
    private Component? _selection;
    private bool _wasDown;
    private readonly Rendering.RenderWorld _rendering;

    public UiWorld(Rendering.RenderWorld rendering) => _rendering = rendering;

    /// <summary>The player's interface scale over the fit to the window, 0.75 to 1.5.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : _interfaceScale;
    }

    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 1.5f;

    private float _interfaceScale = 1f;

    /// <summary>
    /// The larger-text factor, 1 to 1.5: each label's letters grow by it as far as they stay inside the label's own
    /// box, so every layout keeps its places and nothing leaves the screen that was on it.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, MaxInterfaceScale) : _textScale;
    }

    private float _textScale = 1f;

    /// <summary>The widest a letter of the game's font is set, in font sizes.</summary>
    public const float LetterWidth = 0.6f;

    /// <summary>Reference pixels per window pixel is 1 / Scale.</summary>
    public float Scale { get; private set; } = 1f;

    public Vector2 ReferenceSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Everything to draw, back to front, as of the latest layout.</summary>
    public IReadOnlyList<UiEntry> Entries => _entries;

    /// <summary>True when the pointer is over an element that blocks it (so the game should not take the click).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// True while a shown group holds the controls (an open settings panel, say). The topmost such group is modal:
    /// navigation stays inside it and the pointer reaches nothing drawn beneath it.
    /// </summary>
    public bool HoldsControls { get; private set; }

    /// <summary>True while a shown, interactable group asks for a free pointer (a prompt to click in the middle of play).</summary>
    public bool FreesPointer { get; private set; }

    /// <summary>Where the on-screen controls go, as of the latest layout; null where no shown slot asks for them.</summary>
    public OnScreenControlsPlace? ControlsPlace { get; private set; }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private List<Component> Navigable => HoldsControls ? _heldNavigable : _navigable;

    /// <summary>
    /// The frame's interface work, before the game runs: lays out for the window, then feeds it the pointer,
    /// the wheel and the menu buttons of <paramref name="input"/>.
    /// </summary>
    public void Update(InputState input)
    {
        Layout(input.WindowSize.X, input.WindowSize.Y);
        if (!input.PointerLocked)
        {
            bool held = input.GetButton(InputState.Pointer);
            bool pressed = input.GetButtonDown(InputState.Pointer), released = input.GetButtonUp(InputState.Pointer);
            var p = input.PointerPosition / Scale;
            // A release and a new press in one frame: finish the old press first, without knowing where it was let go.
            if (held && pressed && released) PointerAt(p, false, false, true, releasedHere: false);
            PointerAt(p, held, pressed, released && !held);
            Wheel(input.PointerPosition, input.Wheel);
        }
        else PointerOverUi = false;
        // Every press counts, however many a slow frame gathered.
        for (int i = input.GetButtonPresses(InputState.Next); i > 0; i--) Navigate(1);
        for (int i = input.GetButtonPresses(InputState.Previous); i > 0; i--) Navigate(-1);
        for (int i = input.GetButtonPresses(InputState.Right); i > 0; i--) MoveSelectedSlider(1);
        for (int i = input.GetButtonPresses(InputState.Left); i > 0; i--) MoveSelectedSlider(-1);
        if (input.GetButtonDown(InputState.Submit)) Submit();
    }

    /// <summary>
    /// Gives the frame's input to the topmost group shown at the latest layout that takes all input: Enter or Escape
    /// press its button, then only the pointer goes on (none once the group has gone). True when there was one.
    /// </summary>
    internal bool CoverInput(InputState input)
    {
        if (_cover is not { IsActiveAndEnabled: true } cover) return false;
        if (cover.KeysPress is { Interactable: true } button && (input.GetButtonDown(InputState.Submit) || input.GetButtonDown(InputState.Cancel)))
            button.Click();
        input.Withhold(cover.IsActiveAndEnabled ? InputState.Pointer : null);
        return true;
    }

    /// <summary>Lays every live canvas out for a window of this many pixels.</summary>
    public void Layout(float windowWidth, float windowHeight)
    {
        Scale = MathF.Max(1e-3f, MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight) * InterfaceScale);
        ReferenceSize = new Vector2(windowWidth / Scale, windowHeight / Scale);
        _entries.Clear();
        _navigable.Clear();
        _heldNavigable.Clear();
        _heldCandidates.Clear();
        _topHolding = null;
        _cover = null;
        _modalFrom = 0;
        HoldsControls = false;
        FreesPointer = false;
        ControlsPlace = null;
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var screen = new ScreenRect(0, 0, ReferenceSize.X, ReferenceSize.Y);
        var top = new Inherited(1f, true, true, null, null, Vector2.One);
        var atWindowScale = top with { Scale = new Vector2(1f / InterfaceScale) };
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.WorldAnchor is null) Visit(canvas.SceneObject, screen, canvas.FollowsInterfaceScale ? top : atWindowScale, i);
            else if (Placed(canvas, out var rect)) Visit(canvas.SceneObject, rect, top, i);
        }
        foreach (var (target, group) in _heldCandidates)
            if (group == _topHolding) _heldNavigable.Add(target);
        if (_selection is not null && !Navigable.Contains(_selection)) Select(null);
    }

    /// <summary>What an element takes from the groups and lists around it.</summary>
    private readonly record struct Inherited(float Alpha, bool Interactable, bool Blocks, ScreenRect? Clip, CanvasGroup? Holding, Vector2 Scale, UiWipeMask? Mask = null);

    /// <summary>Where a canvas placed for the camera lands: centred on its anchor's screen point, scaled by distance.</summary>
    private bool Placed(Canvas canvas, out ScreenRect rect)
    {
        rect = default;
        var camera = PlacingCamera;
        if (camera is null) return false;
        var p = Rendering.Projection.WorldToScreen(camera, canvas.WorldAnchor!.Position, ReferenceSize, out bool inFront);
        if (!inFront) return false;
        float distance = Vector3.Distance(camera.Transform.Position, canvas.WorldAnchor.Position);
        float size = Math.Clamp(canvas.ReferenceDistance / MathF.Max(distance, 0.1f), 0.05f, 4f);
        var own = canvas.Get<UiRect>()?.Size ?? new Vector2(200, 40);
        rect = new ScreenRect(p.X - own.X * size / 2, p.Y - own.Y * size / 2, own.X * size, own.Y * size);
        return true;
    }

    /// <summary>How much larger text grows a label: up to <see cref="TextScale"/>, while its line stays inside its box.</summary>
    private float TextGrowth(UiText text, ScreenRect box, float scale)
    {
        float size = text.FontSize * scale;
        if (size <= 0f) return 1f;
        float growth = MathF.Min(_textScale, box.Height / size);
        float wide = Math.Max(text.Text.Length, text.FitChars) * size * LetterWidth;
        if (wide > 0f) growth = MathF.Min(growth, box.Width / wide);
        return MathF.Max(1f, growth);
    }

    /// <summary>The camera that canvases placed in the world are placed for: the main camera.</summary>
    public Rendering.Camera? PlacingCamera => _rendering.MainCamera;

    private void Visit(SceneObject obj, ScreenRect parent, Inherited up, int canvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            up = up with
            {
                Alpha = up.Alpha * Math.Clamp(group.Alpha, 0f, 1f),
                Interactable = up.Interactable && group.Interactable,
                Blocks = up.Blocks && group.BlocksPointer,
                Holding = group.HoldsControls ? group : up.Holding,
            };
            if (group.TakesAllInput) _cover = group;
            if (group.FreesPointer && up.Interactable && up.Alpha > 0f) FreesPointer = true;
            if (group.HoldsControls)
            {
                HoldsControls = true;
                // Drawn later is on top: the newest holding group shuts out everything drawn before it.
                _topHolding = group;
                _modalFrom = _entries.Count;
            }
        }
        var rect = obj.Get<UiRect>();
        var own = obj.Transform.LocalScale;
        var ownScale = new Vector2(MathF.Max(0f, own.X), MathF.Max(0f, own.Y));
        var here = rect is not null && obj.Get<Canvas>() is not { WorldAnchor: not null } ? rect.Layout(parent, up.Scale, ownScale) : parent;
        up = up with { Scale = up.Scale * ownScale };
        var room = here;
        if (obj.Get<UiFit>() is { IsActiveAndEnabled: true } fit)
        {
            (room, float fitted) = fit.Fit(here, InterfaceScale);
            up = up with { Scale = up.Scale * fitted };
        }
        // Whatever a scroll list holds shows only inside it; an item wholly outside is neither drawn nor hit.
        if (up.Clip is { } clip && !clip.Overlaps(here)) return;
        // Likewise what lies on a wipe shows only on its water; wholly off it, it is not there, though what it holds
        // may lie further along the sweep.
        bool onWater = up.Mask is not { } mask || WipeBand.Touches(mask.Rotation, mask.Area, here);
        if (obj.Get<OnScreenControlsSlot>() is { IsActiveAndEnabled: true } slot) ControlsPlace = new OnScreenControlsPlace(slot, up.Alpha, up.Interactable);
        float scale = MathF.Min(up.Scale.X, up.Scale.Y);
        if (_textScale > 1f && obj.Get<UiText>() is { } text) scale *= TextGrowth(text, here, scale);
        if (onWater) _entries.Add(new UiEntry(obj, here, up.Alpha, up.Interactable, up.Blocks, canvas, up.Clip, scale, up.Mask));
        if (onWater && up.Interactable)
        {
            Component? target = obj.Get<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } b ? b
                : obj.Get<UiSlider>() is { IsActiveAndEnabled: true, Interactable: true } s ? s : null;
            if (target is not null)
            {
                _navigable.Add(target);
                if (up.Holding is { } holding) _heldCandidates.Add((target, holding));
            }
        }
        if (obj.Get<UiScrollList>() is { IsActiveAndEnabled: true } list)
            up = up with { Clip = Intersect(up.Clip, list.Inner(here)) };
        if (obj.Get<UiImage>() is { IsActiveAndEnabled: true, MasksChildren: true, Material: { Shader: Rendering.Shaders.Wipe } wipe })
            up = up with { Mask = new UiWipeMask(here, wipe) };
        for (int i = 0; i < obj.Transform.ChildCount; i++) Visit(obj.Transform.GetChild(i).SceneObject, room, up, canvas);
    }

    private static ScreenRect Intersect(ScreenRect? outer, ScreenRect inner)
    {
        if (outer is not { } o) return inner;
        float x = MathF.Max(o.X, inner.X), y = MathF.Max(o.Y, inner.Y);
        float right = MathF.Min(o.X + o.Width, inner.X + inner.Width), bottom = MathF.Min(o.Y + o.Height, inner.Y + inner.Height);
        return new ScreenRect(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    /// <summary>Feeds the pointer (window pixels) for this frame: hover, press, release and click, and slider drags.</summary>
    public void Pointer(Vector2 windowPosition, bool down)
    {
        bool pressed = down && !_wasDown, released = !down && _wasDown;
        PointerAt(windowPosition / Scale, down, pressed, released);
    }

    private void PointerAt(Vector2 p, bool held, bool pressed, bool released, bool releasedHere = true)
    {
        _wasDown = held;
        var hit = HitTest(p, out var entry);
        PointerOverUi = hit is not null;
        SetHovered(hit is not null && entry.Interactable ? hit : null);
        if (pressed && hit is not null && entry.Interactable)
        {
            _pressed = hit;
            var button = hit.Get<UiButton>();
            if (button is not null) button.Pressed = true;
            var grabbed = hit.Get<UiSlider>();
            if (grabbed is not null)
            {
                grabbed.IsHeld = true;
                if (Navigable.Contains(grabbed)) Select(grabbed);
            }
            if (button is not null || grabbed is not null) ReportPress(hit, button is { Interactable: false });
        }
        if ((held || pressed) && _pressed?.Get<UiSlider>() is { Interactable: true } slider) Drag(slider, p);
        if (released && _pressed is not null)
        {
            var before = _pressed;
            _pressed = null;
            if (before.Get<UiButton>() is { } b)
            {
                b.Pressed = false;
                if (before == hit) b.Click();
            }
            if (before.Get<UiSlider>() is { } s)
            {
                // The last move of a drag can share a slow frame with the release: the handle still ends where it was let go.
                if (releasedHere && s.Interactable) Drag(s, p);
                s.IsHeld = false;
                s.OnLetGo.Raise();
            }
        }
    }

    /// <summary>One line for each press on a control, so a log shows what the player pressed and when.</summary>
    private static void ReportPress(SceneObject control, bool unavailable) =>
        control.Runtime?.Log.Info(unavailable ? $"Pressed \"{control.Name}\", which does not work yet." : $"Pressed \"{control.Name}\".");

    private static void Drag(UiSlider slider, Vector2 p)
    {
        var r = slider.SceneObject.Get<UiRect>()?.Rect ?? default;
        if (r.Width <= 0) return;
        float t = Math.Clamp((p.X - r.X) / r.Width, 0f, 1f);
        slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * t;
    }

    /// <summary>
    /// The topmost element under a point (reference pixels) that takes the pointer and whose groups let it block;
    /// nothing beneath the topmost group that holds the controls.
    /// </summary>
    public SceneObject? HitTest(Vector2 p, out UiEntry entry)
    {
        for (int i = _entries.Count - 1; i >= _modalFrom; i--)
        {
            var e = _entries[i];
            if (!e.BlocksPointer || !WithHandleOverhang(e.Rect).Contains(p) || (e.Clip is { } clip && !clip.Contains(p))) continue;
            var o = e.Object;
            if (!o.ActiveInHierarchy) continue;
            bool slider = o.Get<UiSlider>() is { IsActiveAndEnabled: true };
            if (!slider && !e.Rect.Contains(p)) continue;
            bool target = slider || o.Get<UiButton>() is { IsActiveAndEnabled: true } || o.Get<UiImage>() is { PointerTarget: true };
            if (!target) continue;
            entry = e;
            return o;
        }
        entry = default;
        return null;
    }

    /// <summary>A slider's handle, as wide as the slider is tall, sits on its ends and overhangs them by half its width.</summary>
    private static ScreenRect WithHandleOverhang(ScreenRect r) => new(r.X - r.Height / 2, r.Y, r.Width + r.Height, r.Height);

    /// <summary>Whether a window pixel lies over an element that takes the pointer, as of the latest layout.</summary>
    public bool IsOverUi(Vector2 windowPosition) => HitTest(windowPosition / Scale, out _) is not null;

    private void SetHovered(SceneObject? obj)
    {
        if (obj == _hovered) return;
        if (_hovered?.Get<UiButton>() is { } old) old.Hovered = false;
        _hovered = obj;
        if (obj?.Get<UiButton>() is { } now) now.Hovered = true;
    }

    /// <summary>Sends a wheel turn to the scroll list under the pointer, if any.</summary>
    public void Wheel(Vector2 windowPosition, float notches)
    {
        if (notches == 0) return;
        var p = windowPosition / Scale;
        for (int i = _entries.Count - 1; i >= _modalFrom; i--)
        {
            var e = _entries[i];
            if (e.Rect.Contains(p) && e.Object.Get<UiScrollList>() is { IsActiveAndEnabled: true } list)
            {
                list.Scroll(notches);
                return;
            }
        }
    }

    /// <summary>The drawn element navigation has selected, where its focus mark goes; false when nothing is selected or shown.</summary>
    public bool TryGetFocus(out UiEntry entry)
    {
        if (_selection is not null)
            for (int i = _entries.Count - 1; i >= 0; i--)
                if (_entries[i].Object == _selection.SceneObject)
                {
                    entry = _entries[i];
                    return true;
                }
        entry = default;
        return false;
    }

    /// <summary>Moves the keyboard or gamepad selection through the buttons and sliders, in draw order (wrapping).</summary>
    public Component? Navigate(int step)
    {
        var list = Navigable;
        if (list.Count == 0) return null;
        int at = _selection is null ? -1 : list.IndexOf(_selection);
        int next = at < 0 ? (step >= 0 ? 0 : list.Count - 1) : ((at + step) % list.Count + list.Count) % list.Count;
        Select(list[next]);
        return _selection;
    }

    /// <summary>Gives the keyboard and pad selection to a button or slider; the next layout drops it unless navigation can reach it.</summary>
    public void Select(Component? target)
    {
        SetSelected(_selection, false);
        _selection = target;
        SetSelected(target, true);
    }

    private static void SetSelected(Component? c, bool on)
    {
        if (c is UiButton b) b.Selected = on;
        else if (c is UiSlider s) s.Selected = on;
    }

    /// <summary>Moves the selected slider by one step of its range (direction +1 or -1).</summary>
    public void MoveSelectedSlider(int direction)
    {
        if (_selection is UiSlider { Interactable: true } s)
            s.Value += direction * SliderStep * (s.MaxValue - s.MinValue);
    }

    /// <summary>Clicks the selected button.</summary>
    public void Submit()
    {
        if (_selection is UiButton b) b.Click();
    }
}
