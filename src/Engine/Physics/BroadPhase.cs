using System.Numerics;

namespace Plashvale.Engine.Physics;

/// <summary>
/// A uniform grid of cells filing each collider under the cells its bounds touch, so queries and contact search
/// look only at what is near. Colliders too large for the grid (floors, arena walls) sit in one list tested by bounds.
/// </summary>
internal sealed class BroadPhase
{
    public const float CellSize = 2f;
    /// <summary>
    /// The limit is inclusive: 8 × 8 × 8 = 512 cells still go in the grid, 9 × 8 × 8 = 576 go to
    /// the large list.
    /// </summary>
    private const int MaxCellsPerCollider = 512;
    private const int MaxCellsPerRay = 4096;
    private const float ShortCast = CellSize * 4;
    private const int MaxCellsPerShortCast = 8;

    private const int SpareCells = 1024;

    // Room for a crowd in one cell (fighters and a volley of shots), so filing them grows no list mid-fight.
    private const int CellRoom = 16;

    private readonly Dictionary<long, List<Collider>> _cells = new(SpareCells);
    private readonly List<Collider> _large = new();
    private readonly Stack<List<Collider>> _spareLists = new(SpareCells);
    /// <summary>
    /// Cell range that has held colliders, used to clip queries. It starts inverted so the first
    /// filing sets both ends, and it only widens: Remove leaves it alone, so it may be larger than
    /// what is occupied now.
    /// </summary>
    private (int X, int Y, int Z) _min = (int.MaxValue, int.MaxValue, int.MaxValue);
    private (int X, int Y, int Z) _max = (int.MinValue, int.MinValue, int.MinValue);
    private int _stamp;

    // Cell lists are recycled; a stock made up front keeps bodies moving into new cells from allocating.
    public BroadPhase()
    {
        for (int i = 0; i < SpareCells; i++) _spareLists.Push(new List<Collider>(CellRoom));
    }

    /// <summary>Files the collider under the cells of its current bounds, if they changed.</summary>
    public void Update(Collider c)
    {
        var lo = Cell(c.Shape.Min);
        var hi = Cell(c.Shape.Max);
        long count = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        bool large = count > MaxCellsPerCollider;
        if (large)
        {
            if (c.InLarge) return;
            Remove(c);
            _large.Add(c);
            c.InLarge = true;
            return;
        }
        if (c.InGrid && c.CellMin == lo && c.CellMax == hi) return;
        Remove(c);
        for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int z = lo.Z; z <= hi.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider>(CellRoom);
                        _cells[key] = list;
                    }
                    list.Add(c);
                }
        c.InGrid = true;
        c.CellMin = lo;
        c.CellMax = hi;
        _min = (Math.Min(_min.X, lo.X), Math.Min(_min.Y, lo.Y), Math.Min(_min.Z, lo.Z));
        _max = (Math.Max(_max.X, hi.X), Math.Max(_max.Y, hi.Y), Math.Max(_max.Z, hi.Z));
    }

    /// <summary>
    /// Does nothing for a collider that is filed nowhere, so Update can call it unconditionally.
    /// </summary>
    public void Remove(Collider c)
    {
        if (c.InLarge)
        {
            _large.Remove(c);
            c.InLarge = false;
        }
        if (!c.InGrid) return;
        // Walks the range saved at filing time, not the current shape, which may have moved since
        // and would leave stale entries behind.
        for (int x = c.CellMin.X; x <= c.CellMax.X; x++)
            for (int y = c.CellMin.Y; y <= c.CellMax.Y; y++)
                for (int z = c.CellMin.Z; z <= c.CellMax.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list)) continue;
                    list.Remove(c);
                    if (list.Count == 0)
                    {
                        // Emptied cells leave the dictionary, so a count of zero means an empty
                        // grid and the list can serve another cell.
                        _cells.Remove(key);
                        _spareLists.Push(list);
                    }
                }
        c.InGrid = false;
    }

    /// <summary>How many filled cells' worth of lookups <see cref="Gather"/> would make for the box, large colliders included.</summary>
    public long CellsMet(Vector3 min, Vector3 max)
    {
        if (_cells.Count == 0) return _large.Count;
        var lo = Cell(min);
        var hi = Cell(max);
        long x = Math.Min(hi.X, _max.X) - Math.Max(lo.X, _min.X) + 1;
        long y = Math.Min(hi.Y, _max.Y) - Math.Max(lo.Y, _min.Y) + 1;
        long z = Math.Min(hi.Z, _max.Z) - Math.Max(lo.Z, _min.Z) + 1;
        return _large.Count + (x <= 0 || y <= 0 || z <= 0 ? 0 : x * y * z);
    }

    /// <summary>Adds each collider whose cells meet the box (and each large collider whose bounds do), once.</summary>
    public void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        int stamp = ++_stamp;
        foreach (var c in _large)
            if (Geometry.Overlaps(min, max, c.Shape.Min, c.Shape.Max)) Mark(c, stamp, into);
        if (_cells.Count == 0) return;
        var lo = Cell(min);
        var hi = Cell(max);
        // Clipping keeps a huge box from walking empty cells. If the box misses the range, lo
        // exceeds hi on some axis and the loops add nothing.
        lo = (Math.Max(lo.X, _min.X), Math.Max(lo.Y, _min.Y), Math.Max(lo.Z, _min.Z));
        hi = (Math.Min(hi.X, _max.X), Math.Min(hi.Y, _max.Y), Math.Min(hi.Z, _max.Z));
        for (int x = lo.X; x <= hi.X; x++)
            for (int y = lo.Y; y <= hi.Y; y++)
                for (int z = lo.Z; z <= hi.Z; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var list))
                        foreach (var c in list) Mark(c, stamp, into);
    }

    /// <summary>Adds each collider filed along the ray, walking the cells it crosses in order.</summary>
    public void GatherRay(Vector3 origin, Vector3 direction, float maxDistance, float inflate, List<Collider> into)
    {
        // A short cast (a shot's sweep, a ground probe) fits a few cells: the box around it beats walking
        // every cell of the ray with its neighbours.
        if (maxDistance < ShortCast)
        {
            var end = origin + direction * maxDistance;
            var grow = new Vector3(inflate);
            var min = Vector3.Min(origin, end) - grow;
            var max = Vector3.Max(origin, end) + grow;
            var lo = Cell(min);
            var hi = Cell(max);
            if ((hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1) <= MaxCellsPerShortCast)
            {
                Gather(min, max, into);
                return;
            }
        }
        int stamp = ++_stamp;
        foreach (var c in _large)
        {
            var grow = new Vector3(inflate);
            if (Geometry.RayBounds(origin, direction, c.Shape.Min - grow, c.Shape.Max + grow, out float enter, out _) && enter <= maxDistance)
                Mark(c, stamp, into);
        }
        if (_cells.Count == 0) return;
        var gridMin = new Vector3(_min.X, _min.Y, _min.Z) * CellSize - new Vector3(inflate);
        // A cell's far face is one index further on: a highest cell of 3 ends at (3 + 1) × 2 = 8.
        var gridMax = new Vector3(_max.X + 1, _max.Y + 1, _max.Z + 1) * CellSize + new Vector3(inflate);
        if (!Geometry.RayBounds(origin, direction, gridMin, gridMax, out float tEnter, out float tExit)) return;
        tExit = MathF.Min(tExit, maxDistance);
        if (tEnter > tExit) return;

        // A thick ray (sphere cast) widens each visited cell into its neighbours.
        int reach = (int)MathF.Ceiling(inflate / CellSize);
        // The walk starts where the ray enters the used range, skipping the empty space before it.
        var p = origin + direction * tEnter;
        var cell = Cell(p);
        int stepX = Math.Sign(direction.X), stepY = Math.Sign(direction.Y), stepZ = Math.Sign(direction.Z);
        // Distance along one axis to the face the ray will cross next. At position 3 in cell 1 (2
        // to 4), either direction gives 1.
        static float NextBoundary(float pos, int c, int step) => step > 0 ? (c + 1) * CellSize - pos : step < 0 ? pos - c * CellSize : float.PositiveInfinity;
        // Ray distance at which the next X face is crossed: 1 unit away with a direction component
        // of 0.5 adds 1 / 0.5 = 2.
        float tMaxX = tEnter + Safe(NextBoundary(p.X, cell.X, stepX), direction.X);
        float tMaxY = tEnter + Safe(NextBoundary(p.Y, cell.Y, stepY), direction.Y);
        float tMaxZ = tEnter + Safe(NextBoundary(p.Z, cell.Z, stepZ), direction.Z);
        float tDeltaX = Safe(CellSize, direction.X), tDeltaY = Safe(CellSize, direction.Y), tDeltaZ = Safe(CellSize, direction.Z);
        for (int visited = 0; visited < MaxCellsPerRay; visited++)
        {
            for (int x = cell.X - reach; x <= cell.X + reach; x++)
                for (int y = cell.Y - reach; y <= cell.Y + reach; y++)
                    for (int z = cell.Z - reach; z <= cell.Z + reach; z++)
                        if (_cells.TryGetValue(Key(x, y, z), out var list))
                            foreach (var c in list) Mark(c, stamp, into);
            // Steps across whichever face comes first, X then Y winning ties, and stops once that
            // crossing lies beyond the exit.
            if (tMaxX <= tMaxY && tMaxX <= tMaxZ)
            {
                if (tMaxX > tExit) break;
                cell.X += stepX; tMaxX += tDeltaX;
            }
            else if (tMaxY <= tMaxZ)
            {
                if (tMaxY > tExit) break;
                cell.Y += stepY; tMaxY += tDeltaY;
            }
            else
            {
                if (tMaxZ > tExit) break;
                cell.Z += stepZ; tMaxZ += tDeltaZ;
            }
        }
    }

    /// <summary>
    /// An axis the ray barely moves along gets infinity, so its face is never reached and nothing
    /// divides by zero.
    /// </summary>
    private static float Safe(float distance, float d) => MathF.Abs(d) < 1e-9f ? float.PositiveInfinity : distance / MathF.Abs(d);

    private static void Mark(Collider c, int stamp, List<Collider> into)
    {
        // A collider filed under several cells is met repeatedly; the stamp, new for each query,
        // lets it in once without clearing any flags.
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        into.Add(c);
    }

    private static (int X, int Y, int Z) Cell(Vector3 p) =>
        ((int)MathF.Floor(Clamp(p.X / CellSize)), (int)MathF.Floor(Clamp(p.Y / CellSize)), (int)MathF.Floor(Clamp(p.Z / CellSize)));

    /// <summary>
    /// Limits are in cells, not units. They keep the int conversion in range and the index within
    /// the 21 signed bits Key keeps (up to 1,048,575).
    /// </summary>
    private static float Clamp(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, -1_000_000f, 1_000_000f);

    /// <summary>
    /// Packs three 21-bit fields into one key. Masking keeps negatives distinct: -1 becomes
    /// 2,097,151, which no clamped positive index reaches.
    /// </summary>
    private static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
