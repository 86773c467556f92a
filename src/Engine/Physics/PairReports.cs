/*
 * Turns the contacts and trigger overlaps of each physics step into entered and exited callbacks
 * for the components on both sides. BeginStep comes first, then Touch and Overlap as pairs are
 * found, then EndStep, which compares this step's pairs with those already reported and sends the
 * differences. Forget closes the pairs of a collider that leaves, and a callback may trigger it,
 * so EndStep loops over copied keys and copes with pairs that vanish midway.
 */
using System.Numerics;
using Plashvale.Engine.Core;

namespace Plashvale.Engine.Physics;

/// <summary>
/// Remembers which collider pairs touch and which overlap triggers, step to step, and tells both sides exactly
/// once when a pair begins or ends. Pairs are reported in order of their collider ids, so runs repeat exactly.
/// </summary>
internal sealed class PairReports
{
    private const int PointsPerRecord = 4;

    private struct TouchRecord
    {
        public Collider Self;
        public Collider Other;
        public int PointCount;
        public Vector3 RelativeVelocity;
    }

    private readonly PhysicsWorld _world;
    // This step's pairs, and the pairs whose beginning has been reported and whose end has not.
    private readonly HashSet<long> _touching = new(), _touchReported = new();
    private readonly HashSet<long> _overlaps = new(), _overlapReported = new();
    private readonly Dictionary<long, int> _recordOf = new();
    private TouchRecord[] _records = new TouchRecord[64];
    /// <summary>
    /// Record i owns the four slots from i * 4, so record 5 starts at 20; this array and _records
    /// must grow together.
    /// </summary>
    private Contact[] _points = new Contact[64 * PointsPerRecord];
    /// <summary>
    /// One buffer serves each pair in turn, so its points are overwritten by the next report.
    /// </summary>
    private readonly Contact[] _flipped = new Contact[PointsPerRecord];
    private readonly List<long> _keys = new();
    /// <summary>
    /// Kept apart from _keys because Forget may run in a callback while EndStep is still
    /// enumerating _keys.
    /// </summary>
    private readonly List<long> _forgetKeys = new();
    private int _recordCount;

    public PairReports(PhysicsWorld world) => _world = world;

    public void BeginStep()
    {
        _touching.Clear();
        _overlaps.Clear();
        _recordOf.Clear();
        // Last step's records would otherwise keep the colliders of an unloaded scene, and all they hold, alive.
        Array.Clear(_records, 0, _recordCount);
        _recordCount = 0;
    }

    /// <summary>Records that two colliders touch this step; the first report of a pair keeps its points.</summary>
    public void Touch(Collider self, Collider other, ReadOnlySpan<Contact> points, Vector3 relativeVelocity)
    {
        long key = Key(self.Id, other.Id);
        // A second report of the same pair, in either order, stops here, so each key has one
        // record.
        if (!_touching.Add(key)) return;
        if (_recordCount == _records.Length)
        {
            Array.Resize(ref _records, _records.Length * 2);
            Array.Resize(ref _points, _records.Length * PointsPerRecord);
        }
        int n = Math.Min(points.Length, PointsPerRecord);
        points[..n].CopyTo(_points.AsSpan(_recordCount * PointsPerRecord));
        _records[_recordCount] = new TouchRecord { Self = self, Other = other, PointCount = n, RelativeVelocity = relativeVelocity };
        _recordOf[key] = _recordCount++;
    }

    public void Overlap(Collider trigger, Collider other) => _overlaps.Add(Key(trigger.Id, other.Id));

    public void EndStep()
    {
        // Contact beginnings: pairs touching now but not yet reported. If a callback drops a pair
        // from _touching, its copied key still finds a record, because _recordOf is cleared only
        // in BeginStep.
        Changes(_touching, _touchReported);
        foreach (long key in _keys)
        {
            int index = _recordOf[key];
            var r = _records[index];
            if (r.Self.Id < 0 || r.Other.Id < 0) continue; // removed by an earlier report's callback
            // Marked before sending, so if a callback removes one of the colliders, Forget finds
            // the pair and sends its end.
            _touchReported.Add(key);
            var points = _points.AsSpan(index * PointsPerRecord, r.PointCount);
            SendContactEntered(r.Self, r.Other, points, r.RelativeVelocity);
            for (int i = 0; i < points.Length; i++) _flipped[i] = points[i] with { Normal = -points[i].Normal };
            SendContactEntered(r.Other, r.Self, _flipped.AsSpan(0, points.Length), -r.RelativeVelocity);
        }
        Changes(_touchReported, _touching);
        // Remove returns false when Forget has already ended the pair during an earlier callback,
        // which prevents a second exit.
        foreach (long key in _keys)
            if (_touchReported.Remove(key)) Pair(key, entered: false, trigger: false);
        Changes(_overlaps, _overlapReported);
        foreach (long key in _keys)
        {
            // A pair that Forget dropped during an earlier callback is still added here, but it is
            // gone from _overlaps, so the exit pass below takes it out again.
            _overlapReported.Add(key);
            Pair(key, entered: true, trigger: true);
        }
        Changes(_overlapReported, _overlaps);
        foreach (long key in _keys)
            if (_overlapReported.Remove(key)) Pair(key, entered: false, trigger: true);
    }

    /// <summary>A collider leaving the world ends its reported pairs now, so every beginning is matched by one end.</summary>
    public void Forget(Collider gone)
    {
        Ended(_touching, _touchReported, gone, trigger: false);
        Ended(_overlaps, _overlapReported, gone, trigger: true);
    }

    private void Ended(HashSet<long> current, HashSet<long> reported, Collider gone, bool trigger)
    {
        _forgetKeys.Clear();
        // The leaving collider must still have its id, since its pairs are found by it. Dropping
        // them from this step's set keeps a later comparison from reporting them as begun.
        foreach (long key in current) if (Has(key, gone.Id)) _forgetKeys.Add(key);
        foreach (long key in _forgetKeys) current.Remove(key);
        _forgetKeys.Clear();
        foreach (long key in reported) if (Has(key, gone.Id)) _forgetKeys.Add(key);
        _forgetKeys.Sort();
        foreach (long key in _forgetKeys)
        {
            reported.Remove(key);
            // For the pair (3, 7), a leaving 3 gives 7 from the low half, and a leaving 7 gives 3
            // from the high half.
            int otherId = (int)(key >> 32) == gone.Id ? (int)key : (int)(key >> 32);
            var other = _world.ColliderById(otherId);
            if (other is null) continue;
            Send(other, gone, trigger, entered: false);
            Send(gone, other, trigger, entered: false);
        }
    }

    private void Pair(long key, bool entered, bool trigger)
    {
        var a = _world.ColliderById((int)(key >> 32));
        var b = _world.ColliderById((int)key);
        if (a is null || b is null) return;
        Send(a, b, trigger, entered);
        Send(b, a, trigger, entered);
    }

    /// <summary>The keys in <paramref name="from"/> that are not in <paramref name="except"/>, sorted.</summary>
    private void Changes(HashSet<long> from, HashSet<long> except)
    {
        _keys.Clear();
        foreach (long key in from) if (!except.Contains(key)) _keys.Add(key);
        _keys.Sort();
    }

    /// <summary>
    /// The collider's own object hears first, then its body's object if that is a different one, so
    /// components beside the body learn of touches on child colliders.
    /// </summary>
    private static void Send(Collider self, Collider other, bool trigger, bool entered)
    {
        Deliver(self.SceneObject, other, trigger, entered);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject) Deliver(bodyObject, other, trigger, entered);
    }

    /// <summary>
    /// A contact beginning matches no branch here, because it carries points and goes through
    /// DeliverContact. The try sits inside the loop so one failing component does not keep the rest
    /// from hearing.
    /// </summary>
    private static void Deliver(SceneObject target, Collider other, bool trigger, bool entered)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (trigger && entered) c.OnTriggerEntered(other);
                else if (trigger) c.OnTriggerExited(other);
                else if (!entered) c.OnContactExited(other);
            }
            catch (Exception e)
            {
                target.Runtime?.Log.Error($"{c.GetType().Name} on \"{target.Name}\" failed in a physics report: {e}");
            }
        }
    }

    private static void SendContactEntered(Collider self, Collider other, ReadOnlySpan<Contact> points, Vector3 relativeVelocity)
    {
        var report = new ContactReport(self, other, points, relativeVelocity);
        DeliverContact(self.SceneObject, report);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject) DeliverContact(bodyObject, report);
    }

    private static void DeliverContact(SceneObject target, in ContactReport report)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnContactEntered(report); }
            catch (Exception e)
            {
                target.Runtime?.Log.Error($"{c.GetType().Name} on \"{target.Name}\" failed in a contact report: {e}");
            }
        }
    }

    private static bool Has(long key, int id) => (int)(key >> 32) == id || (int)key == id;

    /// <summary>
    /// The smaller id goes in the high half, so (7, 3) and (3, 7) share a key, and sorted keys run
    /// by smaller id, then larger.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
