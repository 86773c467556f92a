using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.UI;

/// <summary>An element ready to draw or hit: its object, rectangle (reference pixels) and the alpha and gates of its groups.</summary>
public readonly record struct UiEntry(SceneObject Object, ScreenRect Rect, float Alpha, bool Interactable, bool BlocksPointer, int Canvas);

/// <summary>
/// The runtime's canvases: lays them out for the window, keeps the draw order (canvas sort order, then the
/// tree in sibling order), and turns pointer and navigation input into hover, press, click and drag.
/// </summary>
public sealed class UiWorld
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiEntry> _entries = new(256);
    private readonly List<UiButton> _navigable = new(32);
    private SceneObject? _pressed;
    private SceneObject? _hovered;
    private int _selected = -1;
    private bool _wasDown;
    private readonly Rendering.RenderWorld _rendering;

    public UiWorld(Rendering.RenderWorld rendering) => _rendering = rendering;

    /// <summary>Reference pixels per window pixel is 1 / Scale.</summary>
    public float Scale { get; private set; } = 1f;

    public Vector2 ReferenceSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Everything to draw, back to front, as of the latest layout.</summary>
    public IReadOnlyList<UiEntry> Entries => _entries;

    /// <summary>True when the pointer is over an element that blocks it (so the game should not take the click).</summary>
    public bool PointerOverUi { get; private set; }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays every live canvas out for a window of this many pixels.</summary>
    public void Layout(float windowWidth, float windowHeight)
    {
        Scale = MathF.Max(1e-3f, MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight));
        ReferenceSize = new Vector2(windowWidth / Scale, windowHeight / Scale);
        _entries.Clear();
        _navigable.Clear();
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var screen = new ScreenRect(0, 0, ReferenceSize.X, ReferenceSize.Y);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.WorldAnchor is null) Visit(canvas.SceneObject, screen, 1f, true, true, i);
            else if (Placed(canvas, out var rect)) Visit(canvas.SceneObject, rect, 1f, true, true, i);
        }
    }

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

    /// <summary>The camera that canvases placed in the world are placed for: the main camera.</summary>
    public Rendering.Camera? PlacingCamera => _rendering.MainCamera;

    private void Visit(SceneObject obj, ScreenRect parent, float alpha, bool interactable, bool blocks, int canvas)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.Get<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable &= group.Interactable;
            blocks &= group.BlocksPointer;
        }
        var rect = obj.Get<UiRect>();
        var here = rect is not null && obj.Get<Canvas>() is not { WorldAnchor: not null } ? rect.Layout(parent) : parent;
        _entries.Add(new UiEntry(obj, here, alpha, interactable, blocks, canvas));
        var button = obj.Get<UiButton>();
        if (button is { IsActiveAndEnabled: true, Interactable: true } && interactable) _navigable.Add(button);
        for (int i = 0; i < obj.Transform.ChildCount; i++) Visit(obj.Transform.GetChild(i).SceneObject, here, alpha, interactable, blocks, canvas);
    }

    /// <summary>Feeds the pointer (window pixels) for this frame: hover, press, release and click, and slider drags.</summary>
    public void Pointer(Vector2 windowPosition, bool down)
    {
        var p = windowPosition / Scale;
        var hit = HitTest(p, out var entry);
        PointerOverUi = hit is not null;
        SetHovered(hit is not null && entry.Interactable ? hit : null);
        bool pressedNow = down && !_wasDown, releasedNow = !down && _wasDown;
        _wasDown = down;
        if (pressedNow && hit is not null && entry.Interactable)
        {
            _pressed = hit;
            if (hit.Get<UiButton>() is { } b) b.Pressed = true;
        }
        if (down && _pressed?.Get<UiSlider>() is { Interactable: true } slider) Drag(slider, p);
        if (releasedNow && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.Get<UiButton>() is { } b)
            {
                b.Pressed = false;
                if (pressed == hit) b.Click();
            }
        }
    }

    private static void Drag(UiSlider slider, Vector2 p)
    {
        var r = slider.SceneObject.Get<UiRect>()?.Rect ?? default;
        if (r.Width <= 0) return;
        float t = Math.Clamp((p.X - r.X) / r.Width, 0f, 1f);
        slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * t;
    }

    /// <summary>The topmost element under a point (reference pixels) that takes the pointer and whose groups let it block.</summary>
    public SceneObject? HitTest(Vector2 p, out UiEntry entry)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.BlocksPointer || !e.Rect.Contains(p)) continue;
            var o = e.Object;
            bool target = o.Get<UiButton>() is { IsActiveAndEnabled: true } || o.Get<UiSlider>() is { IsActiveAndEnabled: true }
                          || o.Get<UiImage>() is { PointerTarget: true };
            if (!target) continue;
            entry = e;
            return o;
        }
        entry = default;
        return null;
    }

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
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Rect.Contains(p) && e.Object.Get<UiScrollList>() is { IsActiveAndEnabled: true } list)
            {
                list.Scroll(notches);
                return;
            }
        }
    }

    /// <summary>Moves the keyboard or gamepad selection through the buttons, in draw order (wrapping).</summary>
    public UiButton? Navigate(int step)
    {
        if (_navigable.Count == 0) return null;
        if (_selected >= 0 && _selected < _navigable.Count) _navigable[_selected].Selected = false;
        _selected = _selected < 0 ? (step >= 0 ? 0 : _navigable.Count - 1) : ((_selected + step) % _navigable.Count + _navigable.Count) % _navigable.Count;
        _navigable[_selected].Selected = true;
        return _navigable[_selected];
    }

    /// <summary>Clicks the selected button.</summary>
    public void Submit()
    {
        if (_selected >= 0 && _selected < _navigable.Count) _navigable[_selected].Click();
    }
}
