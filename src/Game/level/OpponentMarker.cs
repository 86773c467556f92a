using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.UI;

/// <summary>
/// One on-screen marker of the HUD's navigation layer: a pin that points at an opponent and its distance in metres.
/// At the screen's edge for one out of sight; small, over its head, for one far away in sight.
/// </summary>
public sealed class OpponentMarker : Component
{
    public const string PinName = "Pin", DistanceName = "Distance";
    public const float OverHeadScale = 0.6f;

    private static readonly string[] Metres;

    // An explicit type initializer makes the texts before the first OpponentMarker is made, at load, not at its first use in a fight.
    static OpponentMarker() => Metres = MakeMetres(999);

    public CharacterHealth? Target { get; private set; }

    /// <summary>Which way the pin points, a unit vector in screen axes (y down).</summary>
    public Vector2 Pointing { get; private set; }

    public bool OnEdge { get; private set; }

    private UiRect? _rect;
    private UiImage? _pin;
    private UiText? _distance;
    private int _shownMetres = -1;

    protected override void OnCreated()
    {
        _rect = Get<UiRect>();
        _pin = Transform.Find(PinName)?.SceneObject.Get<UiImage>();
        _distance = Transform.Find(DistanceName)?.SceneObject.Get<UiText>();
    }

    /// <summary>Places the marker at a point of the screen (reference pixels) pointing along <paramref name="pointing"/>.</summary>
    public void Show(CharacterHealth target, Vector2 at, Vector2 pointing, bool onEdge, float metres)
    {
        Target = target;
        Pointing = pointing;
        OnEdge = onEdge;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (_rect is not null) _rect.Position = at;
        float scale = onEdge ? 1f : OverHeadScale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (_pin is not null) _pin.SpriteAngle = MathF.Atan2(pointing.X, -pointing.Y) * 180f / MathF.PI;
        int whole = (int)MathF.Min(MathF.Round(metres), Metres.Length - 1);
        if (whole != _shownMetres && _distance is not null)
        {
            _shownMetres = whole;
            _distance.Text = Metres[whole];
        }
    }

    public void Hide()
    {
        Target = null;
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>Half the box of the pin and the distance under it, at the marker's scale, in reference pixels.</summary>
    public static Vector2 HalfSize(bool onEdge) => new Vector2(80f, 85f) * (onEdge ? 1f : OverHeadScale);

    private static string[] MakeMetres(int max)
    {
        var texts = new string[max + 1];
        for (int i = 0; i <= max; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
