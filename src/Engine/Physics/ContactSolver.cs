using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>
/// Sequential impulses over the step's contacts: approaching speed along each normal is removed (or bounced),
/// with friction limited by the normal push. Gaps still open are allowed to close within the step, so bodies
/// land without sinking.
/// </summary>
internal sealed class ContactSolver
{
    public const int Iterations = 8;
    private const float BounceThreshold = 0.5f;

    internal struct Entry
    {
        public RigidBody A;
        public RigidBody? B;       // null for static colliders
        public Vector3 Normal;     // from B towards A
        public float Separation;
        public float Friction;
        public float Bounce;
        public float NormalImpulse;
        public Vector3 FrictionImpulse;
        public float TargetSpeed;
    }

    private Entry[] _entries = new Entry[256];

    public int Count { get; private set; }

    public void Clear()
    {
        // Old entries would keep the bodies of an unloaded scene alive.
        Array.Clear(_entries, 0, Count);
        Count = 0;
    }

    public void Add(RigidBody a, RigidBody? b, in Contact contact, float friction, float bounce)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[Count++] = new Entry
        {
            A = a, B = b, Normal = contact.Normal, Separation = contact.Separation, Friction = friction, Bounce = bounce,
        };
    }

    public void Solve(float dt)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var e = ref _entries[i];
            float approach = Vector3.Dot(RelativeVelocity(e), e.Normal);
            // An open gap may close within this step; a body that would reach the surface this step and hits it
            // hard bounces. Slow contacts never bounce, so resting bodies do not jitter.
            float closeGap = e.Separation > 0 ? -e.Separation / dt : 0f;
            bool arrives = -approach * dt >= e.Separation;
            float bounceSpeed = arrives && approach < -BounceThreshold ? -approach * e.Bounce : 0f;
            e.TargetSpeed = bounceSpeed > 0 ? bounceSpeed : closeGap;
            // A bounce off a surface still a little way off: the body first travels the gap, then comes back.
            if (bounceSpeed > 0 && e.Separation > 0) NoteBounceShift(e);
        }
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            for (int i = 0; i < Count; i++)
            {
                ref var e = ref _entries[i];
                float wA = e.A.InverseMass, wB = e.B?.InverseMass ?? 0f;
                float w = wA + wB;
                if (w <= 0) continue;
                var relative = RelativeVelocity(e);
                float vn = Vector3.Dot(relative, e.Normal);
                float impulse = (e.TargetSpeed - vn) / w;
                float accumulated = MathF.Max(0f, e.NormalImpulse + impulse);
                impulse = accumulated - e.NormalImpulse;
                e.NormalImpulse = accumulated;
                Apply(e, e.Normal * impulse, wA, wB);

                // Friction against the sliding direction, up to friction × normal push.
                relative = RelativeVelocity(e);
                var tangent = relative - e.Normal * Vector3.Dot(relative, e.Normal);
                if (tangent.LengthSquared() < 1e-12f) continue;
                var total = e.FrictionImpulse - tangent / w;
                float limit = e.Friction * e.NormalImpulse;
                float length = total.Length();
                if (length > limit) total *= limit / length;
                Apply(e, total - e.FrictionImpulse, wA, wB);
                e.FrictionImpulse = total;
            }
        }
    }

    private static void NoteBounceShift(in Entry e)
    {
        float wA = e.A.InverseMass, wB = e.B?.InverseMass ?? 0f;
        if (wA + wB <= 0) return;
        var shiftA = -e.Normal * (e.Separation * wA / (wA + wB));
        if (shiftA.LengthSquared() > e.A.BounceShift.LengthSquared()) e.A.BounceShift = shiftA;
        if (e.B is { } b && wB > 0)
        {
            var shiftB = e.Normal * (e.Separation * wB / (wA + wB));
            if (shiftB.LengthSquared() > b.BounceShift.LengthSquared()) b.BounceShift = shiftB;
        }
    }

    private static Vector3 RelativeVelocity(in Entry e) => e.A.Velocity - (e.B?.Velocity ?? Vector3.Zero);

    private static void Apply(in Entry e, Vector3 impulse, float wA, float wB)
    {
        if (wA > 0) e.A.Velocity = Frozen(e.A, e.A.Velocity + impulse * wA);
        if (wB > 0) e.B!.Velocity = Frozen(e.B, e.B.Velocity - impulse * wB);
    }

    public static Vector3 Frozen(RigidBody body, Vector3 v)
    {
        var c = body.Frozen;
        if ((c & FreezeAxes.FreezePositionX) != 0) v.X = 0;
        if ((c & FreezeAxes.FreezePositionY) != 0) v.Y = 0;
        if ((c & FreezeAxes.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }
}
