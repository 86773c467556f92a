using System.Numerics;
using AS;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;

/// <summary>
/// What the bot sees, no more than a person at the screen: an opponent counts only inside the main camera's
/// picture (in front, within its field of view and the window's shape) with nothing of the level between the
/// camera and its body. It remembers where it last saw each one, reads the damage markers round the crosshair, and
/// sees the pick-ups lying in the picture.
/// </summary>
internal sealed class BotEyes
{
    private const float RefreshSeconds = 1f, MarkerShown = 0.3f;
    private static readonly Vector3 Chest = new(0, 1.2f, 0), Head = new(0, 1.6f, 0), PickUpMiddle = new(0, 0.8f, 0);

    private struct Sighting
    {
        public CharacterHealth Who;
        public Vector3 At;
        public double When;
    }

    private readonly List<CharacterHealth> _fighters = new();
    private readonly List<PickUps> _pickUps = new();
    private readonly List<Sighting> _sightings = new();
    private float _refreshIn;
    private double _now = double.NaN;

    /// <summary>Forgets the last level's fighters; the next look gathers this one's.</summary>
    public void Clear()
    {
        _fighters.Clear();
        _sightings.Clear();
        _refreshIn = 0f;
    }

    /// <summary>Looks at the screen once: every opponent in sight is noted where it stands; knocked-out ones are forgotten.</summary>
    public void Look(Runtime runtime, Camera camera, LayerMask solid, float dt)
    {
        // The list only learns who is in the level (they wake at its start); sight is checked every frame.
        if ((_refreshIn -= dt) <= 0f)
        {
            _refreshIn = RefreshSeconds;
            _fighters.Clear();
            runtime.Scenes.FindAll(_fighters);
            _pickUps.Clear();
            runtime.Scenes.FindAll(_pickUps);
        }
        _now = runtime.Time.RealTime;
        for (int i = _sightings.Count - 1; i >= 0; i--)
            if (!IsOpponent(_sightings[i].Who)) _sightings.RemoveAt(i);
        foreach (var f in _fighters)
            if (IsOpponent(f) && Sees(runtime, camera, f, solid)) Note(f);
    }

    /// <summary>The nearest pick-up within <paramref name="reach"/> of <paramref name="from"/> that the camera shows with nothing before it, or null.</summary>
    public PickUps? PickUpInSight(Runtime runtime, Camera camera, LayerMask solid, Vector3 from, float reach)
    {
        PickUps? best = null;
        float bestDistance = reach * reach;
        foreach (var p in _pickUps)
        {
            if (!p.IsAlive || p.Collected || !p.SceneObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(from, p.Transform.Position);
            if (d >= bestDistance || !Shows(runtime, camera, p.Transform.Position + PickUpMiddle, solid)) continue;
            bestDistance = d;
            best = p;
        }
        return best;
    }

    /// <summary>Whether the camera's picture shows the point with nothing of the level before it.</summary>
    public static bool Shows(Runtime runtime, Camera camera, Vector3 point, LayerMask solid)
    {
        var screen = runtime.Input.WindowSize;
        var p = Projection.WorldToScreen(camera, point, screen, out bool inFront);
        if (!inFront || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) return false;
        var eye = camera.Transform.Position;
        var to = point - eye;
        float length = to.Length();
        return length < 1e-3f || !runtime.Physics.RayCast(new Ray(eye, to / length), length, out _, solid, TriggerRule.Ignore);
    }

    /// <summary>Whether the last look saw <paramref name="who"/>.</summary>
    public bool InSight(CharacterHealth who) => Find(who) is int i && _sightings[i].When == _now;

    /// <summary>The opponent of the last look nearest to <paramref name="from"/>, or null when it saw none.</summary>
    public CharacterHealth? NearestInSight(Vector3 from)
    {
        CharacterHealth? best = null;
        float bestDistance = float.MaxValue;
        foreach (var s in _sightings)
        {
            float d = Vector3.DistanceSquared(from, s.At);
            if (s.When != _now || d >= bestDistance) continue;
            bestDistance = d;
            best = s.Who;
        }
        return best;
    }

    /// <summary>Where <paramref name="who"/> was last seen, if no longer ago than <paramref name="seconds"/>.</summary>
    public bool LastSeen(CharacterHealth who, double seconds, out Vector3 at)
    {
        at = default;
        if (Find(who) is not int i || _sightings[i].When < _now - seconds) return false;
        at = _sightings[i].At;
        return true;
    }

    /// <summary>The opponent seen most lately, no longer ago than <paramref name="seconds"/>, and where; null when none.</summary>
    public CharacterHealth? Latest(double seconds, out Vector3 at)
    {
        at = default;
        CharacterHealth? latest = null;
        double when = _now - seconds;
        foreach (var s in _sightings)
        {
            if (s.When < when) continue;
            when = s.When;
            latest = s.Who;
            at = s.At;
        }
        return latest;
    }

    /// <summary>Drops what it remembers of <paramref name="who"/>: it was not where it was last seen.</summary>
    public void Forget(CharacterHealth who)
    {
        if (Find(who) is int i) _sightings.RemoveAt(i);
    }

    private void Note(CharacterHealth who)
    {
        var s = new Sighting { Who = who, At = who.Transform.Position, When = _now };
        if (Find(who) is int i) _sightings[i] = s;
        else _sightings.Add(s);
    }

    private int? Find(CharacterHealth who)
    {
        for (int i = 0; i < _sightings.Count; i++)
            if (_sightings[i].Who == who) return i;
        return null;
    }

    /// <summary>In the tutorial the practice dummies are what the player is to soak.</summary>
    public bool CountsDummies { get; set; }

    private bool IsOpponent(CharacterHealth f) =>
        f.IsAlive && !f.IsPlayer && (CountsDummies || !f.isDummy) && !f.IsDead && f.SceneObject.ActiveInHierarchy && f.SceneObject.CompareTag("Enemy");

    /// <summary>Whether the camera shows the opponent's chest or head with a clear line to it.</summary>
    public static bool Sees(Runtime runtime, Camera camera, CharacterHealth target, LayerMask solid) =>
        Sees(runtime, camera, target, target.Transform.Position + Chest, solid) || Sees(runtime, camera, target, target.Transform.Position + Head, solid);

    private static bool Sees(Runtime runtime, Camera camera, CharacterHealth target, Vector3 point, LayerMask solid)
    {
        var screen = runtime.Input.WindowSize;
        var p = Projection.WorldToScreen(camera, point, screen, out bool inFront);
        if (!inFront || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) return false;
        var eye = camera.Transform.Position;
        var to = point - eye;
        float length = to.Length();
        if (length > camera.FarClip) return false;
        if (length < 1e-3f) return true;
        if (!runtime.Physics.RayCast(new Ray(eye, to / length), length, out var hit, solid, TriggerRule.Ignore)) return true;
        return hit.Collider.SceneObject.GetInParent<CharacterHealth>() == target;
    }

    /// <summary>
    /// Which way a damage marker on the HUD points, in degrees clockwise from straight ahead (up on the screen),
    /// as a person reads the arrow; false while none shows.
    /// </summary>
    public static bool ShotFrom(out float clockwiseDegrees)
    {
        clockwiseDegrees = 0f;
        var markers = Object_Pooler.Instance?.GetPoolByTag(DI_System.PoolTag)?.Container;
        if (markers is null) return false;
        for (int i = 0; i < markers.ChildCount; i++)
        {
            var child = markers.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.Get<Damage_Indicator>() is not { CountingDown: true } marker) continue;
            if (marker.canvasGroup is not { Alpha: > MarkerShown }) continue;
            var up = Vector3.Transform(Vector3.UnitY, marker.Transform.LocalRotation);
            clockwiseDegrees = MathF.Atan2(up.X, up.Y) * 180f / MathF.PI;
            return true;
        }
        return false;
    }
}
