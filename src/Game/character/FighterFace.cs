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

    /// <summary>The face sheet; while it is drawn with a stand-in material (see-through), the stand-in wears the face too.</summary>
    public MeshRenderer? Sheet;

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
        var worn = Sheet?.Material ?? Face;
        if ((int)moment >= Pictures.Length || Face is null || worn is null) { Moment = moment; return; }
        var picture = Pictures[(int)moment];
        if (moment == Moment && Face.GetTexture(Picture) == picture && worn.GetTexture(Picture) == picture) return;
        Moment = moment;
        Face.SetTexture(Picture, picture);
        if (worn != Face) worn.SetTexture(Picture, picture);
    }
}
