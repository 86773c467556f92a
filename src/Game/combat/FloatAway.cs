using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// A damage number's two float-away paths, up and to the left or to the right, fading as it goes; then it hides.
/// A number starts where it is placed unless its path would cross a number still showing or the hit fighter's
/// health bar: then it starts a little aside, or takes the other path, so quick hits stay readable one by one.
/// </summary>
public sealed class FloatAway : Component
{
    public float Duration { get; set; } = 0.9f;

    public float Rise { get; set; } = 110f;

    public float Drift { get; set; } = 70f;

    /// <summary>The box the digits fill, in reference pixels, centred on the number's position.</summary>
    public static readonly Vector2 Footprint = new(66, 50);

    private const int PathSamples = 8;

    /// <summary>Starts tried in turn, nearest to the placed point first.</summary>
    private static readonly Vector2[] Shifts;

    // An explicit type initializer runs before the first number is made, with the pools at load, not at the first hit.
    static FloatAway() => Shifts = MakeShifts();

    private Randomize_Text? _number;
    private UiRect? _rect;
    private UiText? _text;
    private Vector2 _start;
    private float _side;
    private float _age;

    /// <summary>Where this number is at an age in seconds since it showed.</summary>
    public Vector2 PositionAt(float age)
    {
        float t = Math.Clamp(age / Duration, 0f, 1f);
        float ease = 1f - (1f - t) * (1f - t);
        return _start + new Vector2(_side * Drift * ease, -Rise * ease);
    }

    /// <summary>Seconds since it showed.</summary>
    public float Age => _age;

    protected override void OnCreated()
    {
        _number = Get<Randomize_Text>();
        _rect = Get<UiRect>();
        _text = SceneObject.GetInChildren<UiText>(includeInactive: true);
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        var placed = _rect?.Position ?? Vector2.Zero;
        float side = _number is { OffsetX: > 0.5f } ? 1f : -1f;
        Place(placed, side, _number?.KeepClear ?? default);
        if (_rect is not null) _rect.Position = _start;
    }

    protected override void OnFrame()
    {
        _age += Runtime.Time.DeltaTime;
        float t = Math.Clamp(_age / Duration, 0f, 1f);
        if (_rect is not null) _rect.Position = PositionAt(_age);
        if (_text is not null) _text.Color = _text.Color with { A = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f };
        if (t >= 1f) _number?.Hide();
    }

    /// <summary>Takes the first start and path, nearest the placed point, that meets nothing; else the one that meets least.</summary>
    private void Place(Vector2 placed, float side, ScreenRect keepClear)
    {
        int best = int.MaxValue;
        Vector2 bestStart = placed;
        float bestSide = side;
        for (int i = 0; i < Shifts.Length && best > 0; i++)
            for (int s = 0; s < 2 && best > 0; s++)
            {
                _start = placed + Shifts[i];
                _side = s == 0 ? side : -side;
                int meets = Meetings(keepClear);
                if (meets < best) (best, bestStart, bestSide) = (meets, _start, _side);
            }
        _start = bestStart;
        _side = bestSide;
    }

    /// <summary>How many moments of this number's path overlap the area to keep clear or another number showing.</summary>
    private int Meetings(ScreenRect keepClear)
    {
        var parent = Transform.Parent;
        int meets = 0;
        for (int k = 0; k <= PathSamples; k++)
        {
            float age = Duration * k / PathSamples;
            var here = PositionAt(age);
            if (keepClear.Width > 0 && keepClear.Height > 0 && Overlaps(here, keepClear)) meets++;
            if (parent is null) continue;
            for (int c = 0; c < parent.ChildCount; c++)
            {
                var other = parent.GetChild(c).SceneObject;
                if (other == SceneObject || !other.ActiveSelf || other.Get<FloatAway>() is not { } number) continue;
                float theirs = number._age + age;
                if (theirs < number.Duration && Overlaps(here, number.PositionAt(theirs))) meets++;
            }
        }
        return meets;
    }

    private static bool Overlaps(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) < Footprint.X && MathF.Abs(a.Y - b.Y) < Footprint.Y;

    private static bool Overlaps(Vector2 centre, ScreenRect r) =>
        centre.X + Footprint.X / 2 > r.X && centre.X - Footprint.X / 2 < r.X + r.Width
        && centre.Y + Footprint.Y / 2 > r.Y && centre.Y - Footprint.Y / 2 < r.Y + r.Height;

    private static Vector2[] MakeShifts()
    {
        var shifts = new List<Vector2>();
        for (int x = -4; x <= 4; x++)
            for (int y = -3; y <= 3; y++)
                shifts.Add(new Vector2(x * 36f, y * 30f));
        shifts.Sort(static (a, b) => a.LengthSquared().CompareTo(b.LengthSquared()));
        return shifts.ToArray();
    }
}
