namespace Plashvale.Engine.Navigation;

/// <summary>A* bookkeeping over the mesh's cells, kept between searches so planning allocates nothing once warm.</summary>
internal sealed class PathSearch
{
    public readonly float[] Cost;
    public readonly int[] Parent;
    public readonly int[] Seen;     // search stamp when the cell was first reached
    public readonly int[] Closed;   // search stamp when the cell was settled
    public readonly List<int> Cells;
    public readonly List<System.Numerics.Vector3> Turns;

    /// <summary>Work of the plan under way, in settled cells.</summary>
    public int Work;
    private (float Priority, int Cell)[] _heap;
    private int _count;

    // Sized by the mesh, as a plan across it fills them, so a fight's first long plan grows nothing.
    public PathSearch(int cells)
    {
        Cells = new List<int>(cells);
        Turns = new List<System.Numerics.Vector3>(Math.Max(64, cells / 8));
        _heap = new (float, int)[Math.Max(256, cells)];
        Cost = new float[cells];
        Parent = new int[cells];
        Seen = new int[cells];
        Closed = new int[cells];
    }

    public int Stamp { get; private set; }

    public void Begin()
    {
        Stamp++;
        _count = 0;
        Cells.Clear();
    }

    public bool Empty => _count == 0;

    public void Push(float priority, int cell)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (Before(_heap[parent], priority, cell)) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = (priority, cell);
    }

    public int Pop()
    {
        int top = _heap[0].Cell;
        var last = _heap[--_count];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Before(_heap[child + 1], _heap[child].Priority, _heap[child].Cell)) child++;
            if (Before(last, _heap[child].Priority, _heap[child].Cell)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        if (_count > 0) _heap[i] = last;
        return top;
    }

    // Ties go to the lower cell index, so equal-cost routes are chosen the same way every time.
    private static bool Before((float Priority, int Cell) a, float priority, int cell) =>
        a.Priority < priority || (a.Priority == priority && a.Cell <= cell);
}
