using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

/// <summary>
/// A fighter's face follows the moment: dizzy once knocked out, a wince for a moment after each hit taken, a grin
/// for a while after its own shot soaks someone, calm otherwise. It swaps the picture on the face sheet's material,
/// so a change costs no draw and allocates nothing.
/// </summary>
public class FighterFace : Component
{
    public const string Picture = "_MainTex";

    /// <summary>The face sheet's own material.</summary>
    public Material? Face;

    /// <summary>One picture per <see cref="FaceMoment"/>, in its order.</summary>
    public Sprite[] Pictures = [];

    /// <summary>Game seconds a wince holds after a hit.</summary>
    public float WinceSeconds = 0.45f;

    /// <summary>Game seconds a grin holds after one's shot lands.</summary>
    public float GrinSeconds = 1f;

    private CharacterHealth? _health;
    private float _healthSeen, _wince, _grin;

    public FaceMoment Moment { get; private set; }

    protected override void OnStarted()
    {
        _health = SceneObject.GetInParent<CharacterHealth>();
        _healthSeen = _health?.currentHealth ?? 0f;
        Show(FaceMoment.Calm);
    }

    /// <summary>This fighter's shot has just landed on someone.</summary>
    public void Soaked() => _grin = GrinSeconds;

    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        _wince = MathF.Max(0f, _wince - dt);
        _grin = MathF.Max(0f, _grin - dt);
        if (_health is not null)
        {
            // Read from the health itself, so every way of being hurt shows, whoever deals it.
            if (_health.currentHealth < _healthSeen) _wince = WinceSeconds;
            _healthSeen = _health.currentHealth;
        }
        Show(_health?.IsDead == true ? FaceMoment.Dizzy : _wince > 0 ? FaceMoment.Wince : _grin > 0 ? FaceMoment.Grin : FaceMoment.Calm);
    }

    private void Show(FaceMoment moment)
    {
        if (moment == Moment && Face?.GetTexture(Picture) is not null) return;
        Moment = moment;
        if (Face is not null && (int)moment < Pictures.Length) Face.SetTexture(Picture, Pictures[(int)moment]);
    }
}
