using System.Numerics;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;

namespace Plashvale.Engine.Navigation;

/// <summary>
/// Where agents can walk: a grid of square cells over the level, each either walkable (with its ground height)
/// or not. Built from static colliders by casting down onto them; cells too steep, too low under a ceiling or
/// closer than the agent's radius to an obstacle or a ledge are left out. One walking surface per column, so a
/// bridge hides the ground below it.
/// </summary>
public sealed partial class NavigationMesh
{
    /// <summary>The area bit of every walkable cell: area 0, selected by mask 1.</summary>
    public const int WalkableArea = 1;

    public readonly record struct Settings(
        Vector3 Min, Vector3 Max, float AgentRadius, float AgentHeight, float StepHeight, float MaxSlope, float CellSize, LayerMask Layers,
        float MinRegionArea = 0f);

    private readonly float[] _height;
    private readonly bool[] _walkable;
    private readonly int[] _region;

    private NavigationMesh(Settings settings, int width, int depth)
    {
        Config = settings;
        Width = width;
        Depth = depth;
        _height = new float[width * depth];
        _walkable = new bool[width * depth];
        _region = new int[width * depth];
        _search = new PathSearch(width * depth);
    }

    public Settings Config { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize => Config.CellSize;

    public int WalkableCellCount { get; private set; }

    public static NavigationMesh Build(PhysicsWorld physics, Settings s)
    {
        if (s.CellSize <= 0.01f) throw new ArgumentOutOfRangeException(nameof(s), "The cell size must be above 0.01.");
        int width = Math.Max(1, (int)MathF.Ceiling((s.Max.X - s.Min.X) / s.CellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((s.Max.Z - s.Min.Z) / s.CellSize));
        if ((long)width * depth > 4_000_000) throw new ArgumentOutOfRangeException(nameof(s), "The region holds more than four million cells; use larger cells.");
        var mesh = new NavigationMesh(s, width, depth);
        physics.RefreshPlacements();
        mesh.SampleGround(physics);
        mesh.Erode();
        mesh.FindRegions();
        return mesh;
    }

    private void SampleGround(PhysicsWorld physics)
    {
        var s = Config;
        float minNormalY = MathF.Cos(s.MaxSlope * Rotations.Deg2Rad);
        float drop = s.Max.Y - s.Min.Y;
        Span<RayHit> hits = new RayHit[8];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                var top = CellCenter(x, z, s.Max.Y);
                int count = physics.RayCastAll(new Ray(top, -Vector3.UnitY), drop, hits, s.Layers, TriggerRule.Ignore);
                int ground = -1;
                for (int h = 0; h < count && ground < 0; h++)
                    if (hits[h].Collider.Body is null) ground = h;
                if (ground < 0) { _height[i] = float.NaN; continue; }
                var hit = hits[ground];
                _height[i] = hit.Point.Y;
                if (hit.Normal.Y < minNormalY) continue;
                var start = hit.Point + new Vector3(0, 0.02f, 0);
                if (HitsStatic(physics, new Ray(start, Vector3.UnitY), s.AgentHeight - 0.02f, s.Layers, hits)) continue;
                _walkable[i] = true;
            }
    }

    private static bool HitsStatic(PhysicsWorld physics, in Ray ray, float length, LayerMask layers, Span<RayHit> hits)
    {
        int count = physics.RayCastAll(ray, length, hits, layers, TriggerRule.Ignore);
        for (int h = 0; h < count; h++)
            if (hits[h].Collider.Body is null) return true;
        return false;
    }

    /// <summary>Drops cells closer than the agent's radius to anything unwalkable, a ledge or the region's border.</summary>
    private void Erode()
    {
        var distance = new float[_walkable.Length];
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (!_walkable[i]) { distance[i] = 0; continue; }
                bool edge = x == 0 || z == 0 || x == Width - 1 || z == Depth - 1
                    || Ledge(i, x - 1, z) || Ledge(i, x + 1, z) || Ledge(i, x, z - 1) || Ledge(i, x, z + 1);
                distance[i] = edge ? 0.5f : float.MaxValue;
            }
        const float diagonal = 1.41421356f;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                if (x > 0) Relax(distance, i, i - 1, 1f);
                if (z > 0) Relax(distance, i, i - Width, 1f);
                if (x > 0 && z > 0) Relax(distance, i, i - Width - 1, diagonal);
                if (x < Width - 1 && z > 0) Relax(distance, i, i - Width + 1, diagonal);
            }
        for (int z = Depth - 1; z >= 0; z--)
            for (int x = Width - 1; x >= 0; x--)
            {
                int i = z * Width + x;
                if (x < Width - 1) Relax(distance, i, i + 1, 1f);
                if (z < Depth - 1) Relax(distance, i, i + Width, 1f);
                if (x < Width - 1 && z < Depth - 1) Relax(distance, i, i + Width + 1, diagonal);
                if (x > 0 && z < Depth - 1) Relax(distance, i, i + Width - 1, diagonal);
            }
        float needed = Config.AgentRadius / Config.CellSize;
        WalkableCellCount = 0;
        for (int i = 0; i < _walkable.Length; i++)
        {
            // The distance runs centre to centre; the obstacle's own edge is half a cell nearer.
            if (_walkable[i] && distance[i] - 0.5f < needed - 1e-4f) _walkable[i] = false;
            if (_walkable[i]) WalkableCellCount++;
        }
    }

    private static void Relax(float[] distance, int i, int from, float step)
    {
        float via = distance[from] + step;
        if (via < distance[i]) distance[i] = via;
    }

    private bool Ledge(int i, int x, int z)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return true;
        int j = z * Width + x;
        return !_walkable[j] || MathF.Abs(_height[j] - _height[i]) > Config.StepHeight;
    }

    /// <summary>Numbers the connected pieces, so a plan to somewhere unreachable is known at once.</summary>
    private void FindRegions()
    {
        Array.Fill(_region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _region[start] >= 0) continue;
            _region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                for (int n = 0; n < 8; n++)
                {
                    int j = Neighbour(i, n);
                    if (j < 0 || _region[j] >= 0) continue;
                    _region[j] = next;
                    stack.Push(j);
                }
            }
            next++;
        }
        DropSmallRegions(next);
    }

    /// <summary>
    /// Leaves out walkable pieces smaller than the settings' least area: the tops of crates and pillars, which no
    /// one can walk onto, and where a search for a point near them would otherwise end.
    /// </summary>
    private void DropSmallRegions(int regions)
    {
        int least = (int)MathF.Ceiling(Config.MinRegionArea / (Config.CellSize * Config.CellSize));
        if (least <= 1) return;
        var size = new int[regions];
        for (int i = 0; i < _region.Length; i++)
            if (_region[i] >= 0) size[_region[i]]++;
        for (int i = 0; i < _region.Length; i++)
        {
            if (_region[i] < 0 || size[_region[i]] >= least) continue;
            _region[i] = -1;
            _walkable[i] = false;
            WalkableCellCount--;
        }
    }

    private static readonly (int X, int Z)[] Offsets = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>The n-th walkable neighbour a step away (diagonals only past two open sides), or -1.</summary>
    private int Neighbour(int i, int n)
    {
        int x = i % Width, z = i / Width;
        var (dx, dz) = Offsets[n];
        int j = Step(i, x + dx, z + dz);
        if (j < 0) return -1;
        if (n >= 4 && (Step(i, x + dx, z) < 0 || Step(i, x, z + dz) < 0)) return -1;
        return j;
    }

    private int Step(int from, int x, int z)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return -1;
        int j = z * Width + x;
        if (!_walkable[j] || MathF.Abs(_height[j] - _height[from]) > Config.StepHeight) return -1;
        return j;
    }

    private Vector3 CellCenter(int x, int z, float y) =>
        new(Config.Min.X + (x + 0.5f) * Config.CellSize, y, Config.Min.Z + (z + 0.5f) * Config.CellSize);

    private Vector3 CellPoint(int i) => CellCenter(i % Width, i / Width, _height[i]);

    private int CellAt(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - Config.Min.X) / Config.CellSize);
        int z = (int)MathF.Floor((p.Z - Config.Min.Z) / Config.CellSize);
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return -1;
        return z * Width + x;
    }

    public bool IsWalkable(Vector3 p)
    {
        int i = CellAt(p);
        return i >= 0 && _walkable[i] && MathF.Abs(_height[i] - p.Y) <= Config.AgentHeight;
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out MeshPoint point)
    {
        point = default;
        int best = NearestCell(p, maxDistance, -1);
        if (best < 0) return false;
        var position = ClampToCell(best, p);
        point = new MeshPoint { Position = position, Distance = Vector3.Distance(p, position), AreaMask = WalkableArea };
        return true;
    }

    /// <summary>The walkable cell nearest to p (optionally only in one region) within the distance, or -1.</summary>
    private int NearestCell(Vector3 p, float maxDistance, int region)
    {
        if (!(maxDistance >= 0)) return -1;
        int reach = (int)MathF.Ceiling(MathF.Min(maxDistance, 1e5f) / Config.CellSize) + 1;
        int cx = (int)MathF.Floor((p.X - Config.Min.X) / Config.CellSize);
        int cz = (int)MathF.Floor((p.Z - Config.Min.Z) / Config.CellSize);
        int best = -1;
        float bestDistance = maxDistance;
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(Depth - 1, cz + reach); z++)
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(Width - 1, cx + reach); x++)
            {
                int i = z * Width + x;
                if (!_walkable[i] || (region >= 0 && _region[i] != region)) continue;
                float d = Vector3.Distance(p, ClampToCell(i, p));
                if (d <= bestDistance) { bestDistance = d; best = i; }
            }
        return best;
    }

    /// <summary>The point of a cell's square nearest to p, at the cell's ground height.</summary>
    private Vector3 ClampToCell(int i, Vector3 p)
    {
        var c = CellPoint(i);
        float half = Config.CellSize * 0.5f;
        return new Vector3(Math.Clamp(p.X, c.X - half, c.X + half), c.Y, Math.Clamp(p.Z, c.Z - half, c.Z + half));
    }

    /// <summary>Ground height under p on the mesh, or null off it.</summary>
    public float? HeightAt(Vector3 p)
    {
        int i = CellAt(p);
        return i >= 0 && _walkable[i] ? _height[i] : null;
    }
}
