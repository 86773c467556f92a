using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Physics;

/// <summary>
/// The runtime's physics: bodies, colliders and joints, stepped once per physics step after the per-step calls.
/// A step integrates velocities, solves contacts, moves bodies (sweeping fast spheres so they never tunnel),
/// pushes out what still overlaps, then reports contacts and trigger overlaps that began or ended, in id order.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>How close two surfaces must be to count as touching.</summary>
    public const float TouchDistance = 0.01f;

    /// <summary>Overlap left alone when pushing bodies apart, so resting contacts stay in touch.</summary>
    public const float Slop = 0.005f;

    /// <summary>
    /// Share of the overlap beyond Slop that one push removes; the remainder is left for later
    /// steps, which avoids a hard snap.
    /// </summary>
    private const float PushFraction = 0.8f;
    /// <summary>
    /// Added to the distance a body can travel in the step, so that even a body at rest finds the
    /// surfaces right beside it.
    /// </summary>
    private const float SpeculativeMargin = 0.02f;
    /// <summary>
    /// Limits the points reported for a pair after moving; the solver still receives each point
    /// that was found.
    /// </summary>
    private const int MaxPointsPerPair = 4;

    private readonly Runtime _runtime;
    // Room for a level's colliders and its pooled shots, so a shot switched on at a new peak grows nothing mid-fight.
    private const int ColliderRoom = 1024;

    private readonly List<Collider> _colliders = new(ColliderRoom);
    private readonly List<RigidBody> _bodies = new(ColliderRoom / 4);
    private readonly List<SpringJoint> _springs = new();
    private readonly Dictionary<int, Collider> _byId = new(ColliderRoom);
    private readonly BroadPhase _grid = new();
    private readonly ContactSolver _solver = new();
    // A query over a crowd, or over everything, gathers up to all of them; made with room for that.
    private readonly List<Collider> _candidates = new(ColliderRoom);
    private readonly uint[] _layerCollides = new uint[Layers.Count];
    private readonly Contact[] _scratch = new Contact[16];
    private readonly Contact[] _sweepPoint = new Contact[1];
    private readonly PairReports _reports;
    private int _nextId;
    private int _syncedFrame = -1;

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Array.Fill(_layerCollides, uint.MaxValue);
        _reports = new PairReports(this);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries asked with <see cref="TriggerRule.UseDefault"/> hit trigger volumes.</summary>
    public bool TriggersHitByDefault { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    /// <summary>How many colliders the latest query or contact search had to test: a measure of the broad phase.</summary>
    public int LastQueryCandidates => _candidates.Count;

    /// <summary>Whether bodies on the two layers push each other (and fire triggers); queries are unaffected.</summary>
    public void SetLayersCollide(int a, int b, bool collide)
    {
        // For layers 2 and 5 this sets bit 5 of entry 2 and bit 2 of entry 5; the other branch
        // clears the same two bits.
        if (collide)
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
        else
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (_layerCollides[a] & (1u << b)) != 0;

    internal void Add(Collider c)
    {
        c.Id = _nextId++;
        _byId[c.Id] = c;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Body = FindBody(c);
        if (c.Body is { } body && !body.Colliders.Contains(c)) body.Colliders.Add(c);
        c.Shape = c.ComputeShape();
        _grid.Update(c);
    }

    internal void Remove(Collider c)
    {
        if (c.Id < 0) return;
        // The last query's candidates would keep a collider of an unloaded scene alive.
        _candidates.Clear();
        _reports.Forget(c);
        _grid.Remove(c);
        // The last collider moves into the gap, so pooled shots leave the world without a search.
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        _byId.Remove(c.Id);
        c.Id = -1;
        c.Body?.Colliders.Remove(c);
        c.Body = null;
    }

    internal void Add(RigidBody body)
    {
        // All positions start equal, so a newly enabled body is not drawn gliding in from an old
        // place.
        body.PreviousPosition = body.SteppedPosition = body.Position;
        body.Index = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Remove(RigidBody body)
    {
        // An index of -1 means unregistered; FindBody relies on it to pass over disabled bodies.
        // The colliders stay in the world without a body until the next refresh looks for another
        // one further up.
        if (body.Index < 0) return;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Index] = moved;
        moved.Index = body.Index;
        _bodies.RemoveAt(last);
        body.Index = -1;
        // Every collider riding on the body is in its list, so they are found without walking the world.
        foreach (var c in body.Colliders) c.Body = null;
        body.Colliders.Clear();
    }

    internal void Add(SpringJoint joint) => _springs.Add(joint);

    internal void Remove(SpringJoint joint) => _springs.Remove(joint);

    internal Collider? ColliderById(int id) => _byId.TryGetValue(id, out var c) ? c : null;

    /// <summary>Brings every collider's placement up to date with its transform; queries do this once per frame by themselves.</summary>
    public void RefreshPlacements()
    {
        // All lists are emptied before any is refilled, since a collider may have moved to a
        // different parent and would otherwise stay listed under its old body.
        foreach (var body in _bodies) body.Colliders.Clear();
        foreach (var c in _colliders)
        {
            c.Body = FindBody(c);
            c.Body?.Colliders.Add(c);
            c.Shape = c.ComputeShape();
            _grid.Update(c);
        }
        _syncedFrame = _runtime.Time.FrameCount;
    }

    private void SyncIfStale()
    {
        // A transform moved after this frame's sync is not noticed here until the frame count
        // changes or a step refreshes the placements.
        if (_syncedFrame != _runtime.Time.FrameCount) RefreshPlacements();
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            // Starts at the collider's own object and climbs, so the nearest registered body wins;
            // a disabled one is skipped and the climb continues.
            var body = t.SceneObject.Get<RigidBody>();
            if (body is { Index: >= 0 }) return body;
        }
        return null;
    }

    internal void Step(float dt)
    {
        if (dt <= 0) return;
        // Must be taken before anything moves, as it is the start point for drawing between steps.
        foreach (var body in _bodies) body.PreviousPosition = body.Position;
        RefreshPlacements();
        // Springs only queue forces on their bodies, so they have to run before
        // IntegrateVelocities for the pull to count in this step.
        foreach (var joint in _springs) joint.Apply();
        IntegrateVelocities(dt);

        _solver.Clear();
        FindContacts(speculative: true, dt);
        _solver.Solve(dt);

        // Comes before MoveBodies because a swept sphere already reports its touch while moving.
        _reports.BeginStep();
        MoveBodies(dt);
        // The second contact search and the trigger search read these shapes, so they must follow
        // the bodies' new transforms.
        foreach (var body in _bodies)
            foreach (var c in body.Colliders) { c.Shape = c.ComputeShape(); _grid.Update(c); }
        FindContacts(speculative: false, dt);
        FindTriggerOverlaps();
        _syncedFrame = _runtime.Time.FrameCount;
        foreach (var body in _bodies) body.SteppedPosition = body.Position;
        _reports.EndStep();
    }

    private void IntegrateVelocities(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic)
            {
                // A target 0.1 away with a step of 0.02 gives a speed of 5, which MoveBodies
                // multiplies by the step again to land on the target. Without a target the
                // velocity becomes zero, whatever code had assigned.
                body.Velocity = body.TakeMoveTarget() is { } target ? (target - body.Position) / dt : Vector3.Zero;
                // The result is dropped on purpose: forces queued on a kinematic body are emptied
                // rather than saved up for when it turns dynamic.
                body.TakeVelocityChange(dt);
                continue;
            }
            var v = body.Velocity + body.TakeVelocityChange(dt);
            if (body.UseGravity) v += Gravity * dt;
            // Dividing, rather than subtracting a share, keeps strong drag from reversing the
            // motion: drag 2 over a step of 0.5 halves the speed. Negative drag counts as zero.
            v /= 1f + MathF.Max(0f, body.Drag) * dt;
            body.Velocity = ContactSolver.Frozen(body, v);
            body.AngularVelocity /= 1f + MathF.Max(0f, body.AngularDrag) * dt;
        }
    }

    /// <summary>
    /// Contacts of every moving body. The speculative pass feeds the solver, including gaps the body may close
    /// this step; the pass after moving pushes out overlaps and decides what is touching.
    /// </summary>
    private void FindContacts(bool speculative, float dt)
    {
        foreach (var body in _bodies)
        {
            // Kinematic bodies start no search; a dynamic body finds them as the other side, so
            // two kinematic bodies never form a contact.
            if (body.IsKinematic) continue;
            // At speed 10 with a step of 0.02 the speculative margin is 0.2 + 0.02 = 0.22.
            float margin = speculative ? body.Velocity.Length() * dt + SpeculativeMargin : TouchDistance;
            foreach (var c in body.Colliders)
            {
                if (c.IsTrigger) continue;
                var grow = new Vector3(margin);
                _candidates.Clear();
                _grid.Gather(c.Shape.Min - grow, c.Shape.Max + grow, _candidates);
                foreach (var o in _candidates)
                {
                    var other = o.Body;
                    if (o == c || o.IsTrigger || other == body || !LayersCollide(c.Layer, o.Layer)) continue;
                    if (other is { IsKinematic: false } && other.Index < body.Index) continue; // the pair is handled from the other body
                    if (!Geometry.Overlaps(c.Shape.Min - grow, c.Shape.Max + grow, o.Shape.Min, o.Shape.Max)) continue;
                    int count = Narrowphase.Collide(c.Shape, o.Shape, margin, _scratch);
                    if (count == 0) continue;
                    float friction = SurfaceMaterial.Combine(c.Material.Friction, c.Material.FrictionCombine, o.Material.Friction, o.Material.FrictionCombine);
                    float bounce = SurfaceMaterial.Combine(c.Material.Bounciness, c.Material.BounceCombine, o.Material.Bounciness, o.Material.BounceCombine);
                    if (speculative)
                    {
                        for (int i = 0; i < count; i++) _solver.Add(body, other, _scratch[i], friction, bounce);
                    }
                    else
                    {
                        // Also recomputes this body's shapes, so the remaining candidates are
                        // tested against its pushed position.
                        PushApart(body, other);
                        _reports.Touch(c, o, _scratch.AsSpan(0, Math.Min(count, MaxPointsPerPair)), (other?.Velocity ?? Vector3.Zero) - body.Velocity);
                    }
                }
            }
        }
    }

    private void PushApart(RigidBody body, RigidBody? other)
    {
        var deepest = _scratch[0];
        // A separation of -0.015 leaves 0.01 after Slop, of which 0.008 is pushed out. Masses 1
        // and 3 share that as 0.006 and 0.002, the lighter body moving further. A kinematic or
        // missing other side has inverse mass 0, so this body takes the whole push.
        float overlap = -deepest.Separation - Slop;
        if (overlap <= 0) return;
        float wA = body.InverseMass, wB = other?.InverseMass ?? 0f;
        float w = wA + wB;
        if (w <= 0) return;
        var push = deepest.Normal * (overlap * PushFraction);
        body.Transform.Position += ContactSolver.Frozen(body, push * (wA / w));
        if (other is not null && wB > 0) other.Transform.Position -= ContactSolver.Frozen(other, push * (wB / w));
        foreach (var c in body.Colliders) c.Shape = c.ComputeShape();
    }

    private void MoveBodies(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic)
            {
                if (body.Velocity != Vector3.Zero) body.Transform.Position += body.Velocity * dt;
                continue;
            }
            var delta = ContactSolver.Frozen(body, body.Velocity * dt + body.BounceShift);
            // Cleared once used, so the shift moves the body in a single step only.
            body.BounceShift = Vector3.Zero;
            delta = SweepFastSpheres(body, delta);
            if (delta != Vector3.Zero) body.Transform.Position += delta;
            Spin(body, dt);
        }
    }

    private static void Spin(RigidBody body, float dt)
    {
        var w = body.AngularVelocity;
        var c = body.Frozen;
        if ((c & FreezeAxes.FreezeRotationX) != 0) w.X = 0;
        if ((c & FreezeAxes.FreezeRotationY) != 0) w.Y = 0;
        if ((c & FreezeAxes.FreezeRotationZ) != 0) w.Z = 0;
        float angle = w.Length() * dt;
        // Also keeps a zero vector away from Normalize, which would give NaN.
        if (angle < 1e-7f) return;
        // The new turn is multiplied on the left, so it is about world axes and not the body's
        // own.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * body.Transform.Rotation;
    }

    /// <summary>A sphere that would move more than half its radius this step is swept, and stops at what it meets.</summary>
    private Vector3 SweepFastSpheres(RigidBody body, Vector3 delta)
    {
        float distance = delta.Length();
        if (distance < 1e-6f) return delta;
        foreach (var c in body.Colliders)
        {
            // A sphere of radius 0.5 is swept only when it would move more than 0.25. The distance
            // may already have been shortened by an earlier collider of the same body.
            if (c.IsTrigger || c.Shape.Kind != ShapeKind.Sphere || distance <= c.Shape.Radius * 0.5f) continue;
            var direction = delta / distance;
            if (!Sweep(c, body, new Ray(c.Shape.Center, direction), c.Shape.Radius, distance, out var hit)) continue;
            // Stops slightly short of the surface, and never moves backwards when the hit is
            // closer than that gap. The rest of the step's movement is given up.
            var travel = MathF.Max(0f, hit.Distance - 0.001f);
            delta = direction * travel;
            distance = travel;
            var other = hit.Collider;
            float bounce = SurfaceMaterial.Combine(c.Material.Bounciness, c.Material.BounceCombine, other.Material.Bounciness, other.Material.BounceCombine);
            var velocity = body.Velocity;
            float approach = Vector3.Dot(velocity, hit.Normal);
            // Falling at 10 onto a floor with bounce 0.5 gives an approach of -10 and adds 15
            // along the normal, so the body leaves at 5. A body already moving away keeps its
            // velocity.
            if (approach < 0) body.Velocity = ContactSolver.Frozen(body, velocity - hit.Normal * (approach * (1f + bounce)));
            _sweepPoint[0] = new Contact(hit.Point, hit.Normal, 0f);
            // Uses the velocity from before the bounce, so the report carries the speed of the
            // impact.
            _reports.Touch(c, other, _sweepPoint, (other.Body?.Velocity ?? Vector3.Zero) - velocity);
        }
        return delta;
    }

    private void FindTriggerOverlaps()
    {
        foreach (var t in _colliders)
        {
            if (!t.IsTrigger) continue;
            _candidates.Clear();
            _grid.Gather(t.Shape.Min, t.Shape.Max, _candidates);
            foreach (var o in _candidates)
            {
                // At least one side needs a body, and colliders of the same body never trigger
                // each other.
                if (o == t || (t.Body is null && o.Body is null) || t.Body == o.Body) continue;
                if (!LayersCollide(t.Layer, o.Layer) || !Geometry.Overlaps(t.Shape.Min, t.Shape.Max, o.Shape.Min, o.Shape.Max)) continue;
                if (o.IsTrigger && o.Id < t.Id) continue; // two triggers: one pair
                if (Narrowphase.Overlap(t.Shape, o.Shape)) _reports.Overlap(t, o);
            }
        }
    }
}
