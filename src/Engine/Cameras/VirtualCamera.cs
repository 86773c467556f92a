using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Cameras;

/// <summary>
/// Placement behind a follow target: a shoulder offset and an arm in the target's frame, then back along its
/// forward by the distance, damped per axis. The camera reaches that place out from the target along two legs, to
/// the shoulder and then back; when something solid lies on either it is pulled in along the leg at once, and eases
/// back out once the way is clear. Leaving by the shoulder keeps a camera pulled in close out of the character itself.
/// A wall across the back leg turns the camera along it only as far as keeps the target near its place on screen,
/// and the camera also comes in until it sees the followed body past whatever would hide it.
/// </summary>
public sealed class FollowBehind
{
    public Vector3 Shoulder { get; set; } = new(0.5f, 0.3f, 0f);

    public float ArmHeight { get; set; } = 0.4f;

    public float Distance { get; set; } = 4f;

    /// <summary>Seconds to close most of the gap, per axis of the target's frame; 0 follows at once.</summary>
    public Vector3 Damping { get; set; } = new(0.1f, 0.25f, 0.3f);

    /// <summary>Seconds the camera takes to close most of a rise or fall of the target itself; 0 follows it at once.</summary>
    public float HeightDamping { get; set; }

    /// <summary>The most, in metres, a damped height trails the target's, so a high jump keeps the target in view.</summary>
    public float HeightLag { get; set; } = 1.5f;

    /// <summary>What the camera may not look through.</summary>
    public LayerMask Obstacles { get; set; } = LayerMask.Nothing;

    /// <summary>Radius of the sphere swept from the target out to the camera; the near plane's corners must fit inside it, so no wall is cut open.</summary>
    public float Clearance { get; set; } = 0.2f;

    /// <summary>Seconds to win back most of the distance once the way out is clear again.</summary>
    public float ReturnTime { get; set; } = 0.35f;

    /// <summary>Distance won back at once when clear, about the followed character's own size, so the camera never lingers inside it.</summary>
    public float InstantReach { get; set; } = 0.6f;

    /// <summary>
    /// The least distance a pulled-in camera keeps from the target: as the back leg shortens to nothing the shoulder
    /// stays out by as much, so the camera stays out of the character's head and body.
    /// </summary>
    public float ShoulderKeep { get; set; } = 0.45f;

    /// <summary>Whether the camera moves over to the other shoulder while a wall is in the way of its own, and back once that is clear.</summary>
    public bool SwitchesShoulder { get; set; }

    /// <summary>What may not hide the followed body from the camera; nothing, by default, so only <see cref="Obstacles"/> count.</summary>
    public LayerMask SightBlockers { get; set; } = LayerMask.Nothing;

    /// <summary>How far below the target (straight down) the followed body reaches that the camera must see.</summary>
    public float SightDepth { get; set; }

    /// <summary>The closest the camera comes to see all of the body; to see it from nearer still, it settles for its upper part.</summary>
    public float SightLeast { get; set; } = 0.8f;
}

/// <summary>
/// A camera the brain can take its pose from: the live one with the highest priority wins (the most recently
/// activated among equals). It follows and looks at targets, or else keeps its own transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _dampedLocal;
    private float _followHeight;
    /// <summary>Kept between a pulled-in camera's sphere and the wall, so the next leg can slide along the wall instead of grazing it.</summary>
    private const float Skin = 0.02f;

    private float _backReach;
    /// <summary>The back leg's reach as walls alone allow, eased the same way; the shoulder comes in by it.</summary>
    private float _wallReach;
    /// <summary>1 on the designer's shoulder, −1 on the other one.</summary>
    private float _side = 1f;

    /// <summary>Share of the way to the shoulder below which a blocked shoulder gives way to the other, and above which it is clear again.</summary>
    private const float ShoulderBlocked = 0.5f, ShoulderClear = 0.95f;
    private bool _hasState;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Asks for the other shoulder (so that something the followed character would hide shows past it): the camera
    /// rides over it while it is open, and goes back once this is cleared and its own shoulder is open.
    /// </summary>
    public bool OtherShoulderWanted { get; set; }

    /// <summary>Third-person placement relative to <see cref="Follow"/>; null keeps the camera's own position.</summary>
    public FollowBehind? Body { get; set; }

    /// <summary>The pose this camera wants now; also its last computed one.</summary>
    public CameraPose State { get; private set; }

    internal long ActivatedAt { get; set; }

    protected internal override void OnEnabled()
    {
        _hasState = false;
        Runtime.Cameras.Add(this);
    }

    protected internal override void OnDisabled() => Runtime.Cameras.Remove(this);

    /// <summary>Moves the camera's idea of where it should be on by <paramref name="dt"/> seconds.</summary>
    internal CameraPose UpdateState(float dt)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Follow is not null && Body is not null)
        {
            var target = Follow.Position;
            if (!_hasState || dt <= 0 || Body.HeightDamping <= 0) _followHeight = target.Y;
            else
            {
                float lag = MathF.Max(0f, Body.HeightLag);
                _followHeight = Math.Clamp(Damp(_followHeight, target.Y, Body.HeightDamping, dt), target.Y - lag, target.Y + lag);
            }
            target.Y = _followHeight;
            var frame = Follow.Rotation;
            if (Body.SwitchesShoulder || OtherShoulderWanted || _side < 0f) ChooseShoulder(target, frame);
            var local = new Vector3(Body.Shoulder.X * _side, Body.Shoulder.Y + Body.ArmHeight, Body.Shoulder.Z - Body.Distance);
            if (!_hasState || dt <= 0) _dampedLocal = local;
            else
            {
                // Damped in the target's frame, so turning the target swings the camera round smoothly.
                _dampedLocal = new Vector3(
                    Damp(_dampedLocal.X, local.X, Body.Damping.X, dt),
                    Damp(_dampedLocal.Y, local.Y, Body.Damping.Y, dt),
                    Damp(_dampedLocal.Z, local.Z, Body.Damping.Z, dt));
            }
            // The shoulder leg follows at once: easing it out would leave the camera inside the character meanwhile.
            var back = BackLeg(target, frame, 1f, out float open);
            // Pulled in by a wall, the shoulder comes in by as much, so the target keeps its place on screen instead
            // of sliding out towards the edge; it stays far enough out to keep the camera out of the character's head.
            float length = MathF.Abs(_dampedLocal.Z);
            float shoulderLength = new Vector2(_dampedLocal.X, _dampedLocal.Y).Length();
            float wallReach = NextReach(open, _wallReach, dt);
            if (length > 1e-3f && wallReach < length && shoulderLength > 1e-3f)
            {
                float scale = wallReach / length;
                for (int pass = 0; pass < 3; pass++)
                {
                    back = BackLeg(target, frame, scale, out open);
                    // Out to the shoulder and straight back, the camera must still be clear of the character.
                    float least = MathF.Sqrt(MathF.Max(0f, Body.ShoulderKeep * Body.ShoulderKeep - back.First * back.First)) / shoulderLength;
                    if (least <= scale + 1e-3f) break;
                    scale = MathF.Min(1f, least);
                }
                wallReach = NextReach(open, _wallReach, dt);
            }
            _wallReach = wallReach;
            // Coming in to see past a rim leaves the shoulder where it is, so the camera stays up over the rim.
            float reach = NextReach(InSight(back, open, target), _backReach, dt);
            _backReach = reach;
            position = back.At(reach);
            rotation = frame;
        }
        else if (Follow is not null) position = Follow.Position;
        if (LookAt is not null && Body is null)
        {
            var toTarget = LookAt.Position - position;
            if (toTarget.LengthSquared() > 1e-8f) rotation = Rotations.LookRotation(toTarget);
        }
        _hasState = true;
        State = new CameraPose(position, rotation, FieldOfView);
        return State;
    }

    /// <summary>
    /// A leg out from <paramref name="from"/> towards <paramref name="to"/>: straight up to the first obstacle, then
    /// sliding along its face for the rest of the leg (so a wall beside the line turns the camera along it rather
    /// than into the character), never through anything.
    /// </summary>
    private CameraLeg Trace(Vector3 from, Vector3 to)
    {
        var offset = to - from;
        float distance = offset.Length();
        if (distance < 1e-4f) return new CameraLeg(from, Vector3.Zero, 0f, Vector3.Zero, 0f);
        var direction = offset / distance;
        if (Body!.Obstacles.Value == 0 || !Cast(from, direction, distance, out var hit)) return new CameraLeg(from, direction, distance, Vector3.Zero, 0f);
        float first = MathF.Max(0f, hit.Distance - Skin);
        var along = direction - hit.Normal * Vector3.Dot(direction, hit.Normal);
        float slideLength = (distance - first) * along.Length();
        if (slideLength <= 1e-3f) return new CameraLeg(from, direction, first, Vector3.Zero, 0f);
        var slide = Vector3.Normalize(along);
        float slid = Cast(from + direction * first, slide, slideLength, out var second) ? MathF.Max(0f, second.Distance - Skin) : slideLength;
        return new CameraLeg(from, direction, first, slide, slid);
    }

    /// <summary>
    /// Moves to the other shoulder while a wall takes most of the way to this one, or while it is asked for and open,
    /// and back once the designer's is clear.
    /// </summary>
    private void ChooseShoulder(Vector3 target, Quaternion frame)
    {
        var shoulder = new Vector3(Body!.Shoulder.X, Body.Shoulder.Y + Body.ArmHeight, 0);
        float length = shoulder.Length();
        if (length < 1e-3f || Body.Shoulder.X == 0f) return;
        float Open(float side) => Trace(target, target + Vector3.Transform(shoulder with { X = shoulder.X * side }, frame)).First / length;
        if (OtherShoulderWanted)
        {
            // Taken only where it is open, and kept until a wall takes it while the own shoulder is clear.
            if (_side > 0f)
            {
                if (Open(-1f) >= ShoulderClear) _side = -1f;
            }
            else if (Open(-1f) < ShoulderBlocked && Open(1f) >= ShoulderClear) _side = 1f;
            return;
        }
        if (_side < 0f && !Body.SwitchesShoulder) _side = 1f;
        else if (_side < 0f)
        {
            if (Open(1f) >= ShoulderClear) _side = 1f;
        }
        else if (Open(1f) < ShoulderBlocked && Open(-1f) >= ShoulderClear) _side = -1f;
    }

    /// <summary>
    /// The way out to the shoulder (scaled by <paramref name="shoulderScale"/>, taken at once) and on back from there;
    /// <paramref name="free"/> is how far along the back leg the walls let the camera go.
    /// </summary>
    private CameraLeg BackLeg(Vector3 target, Quaternion frame, float shoulderScale, out float free)
    {
        var shoulderLeg = Trace(target, target + Vector3.Transform(new Vector3(_dampedLocal.X, _dampedLocal.Y, 0) * shoulderScale, frame));
        var shoulder = shoulderLeg.At(shoulderLeg.Length);
        var back = Trace(shoulder, shoulder + Vector3.Transform(new Vector3(0, 0, _dampedLocal.Z), frame));
        free = back.First + KeepOnScreen(back, target, frame);
        return back;
    }

    /// <summary>How far along the back leg the camera goes from <paramref name="reach"/>: in at once, back out gently once the way clears.</summary>
    private float NextReach(float free, float reach, float dt) =>
        !_hasState || dt <= 0 || free <= reach
            ? free
            : MathF.Min(free, MathF.Max(Damp(reach, free, Body!.ReturnTime, dt), Body.InstantReach));

    /// <summary>
    /// How much of the slide along a wall to take: the slide carries the camera sideways off the line behind the
    /// target, so it goes only as far as brings the target nearest to where the unblocked camera shows it on screen.
    /// </summary>
    private float KeepOnScreen(in CameraLeg leg, Vector3 target, Quaternion frame)
    {
        if (leg.Slid <= 0f || MathF.Abs(_dampedLocal.Z) < 1e-3f) return leg.Slid;
        var intended = new Vector2(_dampedLocal.X, _dampedLocal.Y) / _dampedLocal.Z;
        var toCamera = Quaternion.Inverse(frame);
        var start = Vector3.Transform(target - leg.At(leg.First), toCamera);
        var step = Vector3.Transform(leg.Slide, toCamera);
        // The target's place on screen moves one way along a straight slide, so the search closes in on one best point.
        float lo = 0f, hi = leg.Slid;
        for (int i = 0; i < 24; i++)
        {
            float a = lo + (hi - lo) / 3f, b = hi - (hi - lo) / 3f;
            if (ScreenError(start - step * a, intended) <= ScreenError(start - step * b, intended)) hi = b;
            else lo = a;
        }
        float best = (lo + hi) / 2f;
        // Where the slide would pass too close to the target, it stops short rather than sweep past the character's head.
        float along = Vector3.Dot(start, step), keep = Body!.ShoulderKeep;
        float half = MathF.Sqrt(MathF.Max(0f, along * along - (start.LengthSquared() - keep * keep)));
        float near = along - half, far = along + half;
        if (half <= 0f || best <= near || best >= far) return best;
        return MathF.Max(0f, near);
    }

    /// <summary>How far a point (in the camera's frame) shows from a place on screen, in tangents of the view angle.</summary>
    private static float ScreenError(Vector3 seen, Vector2 place)
    {
        if (seen.Z < 1e-3f) return float.MaxValue;
        return Vector2.DistanceSquared(new Vector2(seen.X, seen.Y) / seen.Z, place);
    }

    /// <summary>
    /// The farthest reach, up to <paramref name="free"/>, from which the camera sees the followed body past the sight
    /// blockers. Where it would have to come closer than <see cref="FollowBehind.SightLeast"/> to see all of it (down
    /// in a pit's corner, say), it settles for the upper part, and failing that stops there: any closer and the
    /// character would have to be hidden from a camera inside its own size.
    /// </summary>
    private float InSight(in CameraLeg leg, float free, Vector3 target)
    {
        if (Body!.SightBlockers.Value == 0) return free;
        float least = MathF.Min(free, Body.SightLeast);
        for (int points = SightPoints; points > 0; points--)
        {
            float reach = SightReach(leg, free, target, points);
            if (reach >= least) return reach;
        }
        return least;
    }

    private float SightReach(in CameraLeg leg, float free, Vector3 target, int points)
    {
        if (Sees(leg.At(free), target, points)) return free;
        float lo = 0f, hi = free;
        for (int i = 0; i < 7; i++)
        {
            float mid = (lo + hi) / 2f;
            if (Sees(leg.At(mid), target, points)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private const int SightPoints = 3;

    /// <summary>Whether the eye sees the first <paramref name="points"/> of the body's sight points, from the target down.</summary>
    private bool Sees(Vector3 eye, Vector3 target, int points)
    {
        for (int i = 0; i < points; i++)
        {
            var point = target - new Vector3(0, Body!.SightDepth * i / (SightPoints - 1), 0);
            var toPoint = point - eye;
            float distance = toPoint.Length();
            if (distance < 1e-4f) continue;
            if (Runtime.Physics.RayCast(new Ray(eye, toPoint / distance), distance, out _, Body.SightBlockers, TriggerRule.Ignore)) return false;
        }
        return true;
    }

    private bool Cast(Vector3 from, Vector3 direction, float distance, out RayHit hit) =>
        Runtime.Physics.SphereCast(new Ray(from, direction), Body!.Clearance, distance, out hit, Body.Obstacles, TriggerRule.Ignore);

    private static float Damp(float current, float target, float time, float dt) =>
        time <= 0 ? target : target + (current - target) * MathF.Exp(-dt / (time / 3f));
}
