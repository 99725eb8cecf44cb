namespace StairShot.Engine.Physics;

/// <summary>
/// A uniform grid over the colliders of a world: each collider sits in every cell its placed box
/// touches, so a query visits only the cells of its own box. A box that is not finite or covers too
/// many cells is kept aside and given to every query. Candidates come in no particular order and
/// need not overlap the query: callers test them exactly and order what they report themselves.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int MaxCellsPerQuery = 256;
    private const float MaxCellCoordinate = 1e8f; // far beyond any level, well inside an int

    internal sealed class Cell
    {
        public ColliderRef[] Items = new ColliderRef[16];
        public int Count;
    }

    /// <summary>Cells and tables handed on from the worlds of unloaded scenes, so a new level's grid is built without allocating.</summary>
    internal sealed class Store
    {
        public readonly Stack<Cell> Cells = new();
        public long[]? Keys;
        public Cell?[]? Table;
        public ColliderRef[] Found = new ColliderRef[128]; // no query runs inside another, so the worlds share one
        public long Stamp;                               // one count for all worlds: a collider may change worlds
    }

    private readonly Store store;

    // A world is made while its scene is built: it starts with room for a climb's colliders (some 200
    // cells), so the first level's play does not grow the table or make cells.
    private const int StartTable = 512;
    private const int StartCells = 256;

    public BroadPhaseGrid(Store? store = null)
    {
        this.store = store ?? new Store();
        table = this.store.Table ?? new Cell?[StartTable];
        keys = this.store.Keys ?? new long[table.Length];
        this.store.Table = null;
        this.store.Keys = null;
        while (this.store.Cells.Count < StartCells) this.store.Cells.Push(new Cell());
    }

    // Open addressing with linear probing; a cell that empties leaves the table and waits in spare.
    private long[] keys;
    private Cell?[] table;
    private int used;
    private int peak;
    private readonly List<Collider2D> oversize = new();

    private float inverseCellSize = 1f;

    public float CellSize { get; private set; } = 1f;

    /// <summary>The candidates of the last <see cref="Query"/>.</summary>
    public ColliderRef[] Found => store.Found;

    /// <summary>Empties the grid and takes a new cell size (the colliders must be placed again).</summary>
    public void Reset(float cellSize)
    {
        foreach (var cell in table)
        {
            if (cell == null) continue;
            for (int i = 0; i < cell.Count; i++) cell.Items[i].C.gridPlaced = false;
            Array.Clear(cell.Items, 0, cell.Count);
            cell.Count = 0;
            store.Cells.Push(cell);
        }
        Array.Clear(table);
        used = 0;
        foreach (var c in oversize) c.gridPlaced = false;
        oversize.Clear();
        CellSize = cellSize;
        inverseCellSize = 1f / cellSize;
    }

    /// <summary>
    /// Empties the grid for good (its scene was unloaded): its cells and its table go to the store, which
    /// is topped up to twice the most cells this grid held, so the next level (often longer) makes none
    /// while it is played.
    /// </summary>
    public void Release()
    {
        int target = 2 * peak;
        peak = 0;
        Reset(CellSize);
        while (store.Cells.Count < target) store.Cells.Push(new Cell());
        if (store.Table != null && store.Table.Length >= table.Length) return;
        store.Table = table;
        store.Keys = keys;
        table = new Cell?[64]; // a released world takes no more colliders; this keeps it working if one does
        keys = new long[64];
    }

    /// <summary>Puts the collider in the cells of <paramref name="box"/> (moving it out of cells it left).</summary>
    public void Place(Collider2D c, in Aabb box)
    {
        bool fits = TryRange(box, MaxCellsPerCollider, out var range);
        if (c.gridPlaced && fits && !c.gridOversize && range.Equals(c.gridRange)) return;
        Remove(c);
        c.gridPlaced = true;
        if (!fits)
        {
            c.gridOversize = true;
            oversize.Add(c);
            return;
        }
        c.gridOversize = false;
        c.gridRange = range;
        for (int y = range.MinY; y <= range.MaxY; y++)
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            var cell = GetOrAdd(Key(x, y));
            if (cell.Count == cell.Items.Length) Array.Resize(ref cell.Items, cell.Count * 2);
            cell.Items[cell.Count++].C = c;
        }
    }

    public void Remove(Collider2D c)
    {
        if (!c.gridPlaced) return;
        c.gridPlaced = false;
        if (c.gridOversize)
        {
            oversize.Remove(c);
            c.gridOversize = false;
            return;
        }
        var range = c.gridRange;
        for (int y = range.MinY; y <= range.MaxY; y++)
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            int slot = IndexOf(Key(x, y));
            if (slot < 0) continue;
            var cell = table[slot]!;
            var items = cell.Items;
            for (int i = 0; i < cell.Count; i++)
            {
                if (items[i].C != c) continue;
                items[i] = items[--cell.Count];
                items[cell.Count].C = null!;
                break;
            }
            if (cell.Count == 0) RemoveAt(slot);
        }
    }

    /// <summary>
    /// Writes every collider that may touch <paramref name="box"/> (edges included) to <see cref="Found"/>,
    /// each once, and returns how many; -1 when the box covers more than <paramref name="maxCells"/> cells
    /// (looking into that many costs more than testing every collider: the caller does that).
    /// </summary>
    public int Query(in Aabb box, int maxCells)
    {
        if (!TryRange(box, Math.Min(maxCells, MaxCellsPerQuery), out var range)) return -1;
        long mark = ++store.Stamp;
        var found = store.Found;
        int n = 0;
        for (int y = range.MinY; y <= range.MaxY; y++)
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            if (Find(Key(x, y)) is not { } cell) continue;
            var items = cell.Items;
            for (int i = 0; i < cell.Count; i++)
            {
                var c = items[i].C;
                if (c.gridStamp == mark) continue;
                c.gridStamp = mark;
                if (n == found.Length) found = store.Found = Grown(found);
                found[n++].C = c;
            }
        }
        for (int i = 0; i < oversize.Count; i++)
        {
            var c = oversize[i];
            c.gridStamp = mark;
            if (n == found.Length) found = store.Found = Grown(found);
            found[n++].C = c;
        }
        return n;
    }

    /// <summary>Adds <paramref name="c"/> to the last query's <see cref="Found"/> unless it is there already; returns the new count.</summary>
    public int AddFound(int n, Collider2D c)
    {
        if (c.gridStamp == store.Stamp) return n;
        c.gridStamp = store.Stamp;
        var found = store.Found;
        if (n == found.Length) found = store.Found = Grown(found);
        found[n].C = c;
        return n + 1;
    }

    /// <summary>Drops the references the last query left (nothing is held between steps).</summary>
    public void ClearFound(int n)
    {
        if (n > 0) Array.Clear(store.Found, 0, n);
    }

    private static ColliderRef[] Grown(ColliderRef[] items)
    {
        var bigger = new ColliderRef[items.Length * 2];
        Array.Copy(items, bigger, items.Length);
        return bigger;
    }

    private bool TryRange(in Aabb box, int maxCells, out CellRange range)
    {
        range = default;
        float inv = inverseCellSize;
        float x0 = MathF.Floor(box.Min.X * inv), y0 = MathF.Floor(box.Min.Y * inv);
        float x1 = MathF.Floor(box.Max.X * inv), y1 = MathF.Floor(box.Max.Y * inv);
        // Also false for NaN: every comparison with it fails.
        if (!(x0 >= -MaxCellCoordinate && y0 >= -MaxCellCoordinate && x1 <= MaxCellCoordinate && y1 <= MaxCellCoordinate)) return false;
        if (!(x1 >= x0 && y1 >= y0)) return false;
        if ((x1 - x0 + 1f) * (y1 - y0 + 1f) > maxCells) return false;
        range = new CellRange((int)x0, (int)y0, (int)x1, (int)y1);
        return true;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Slot(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 40) & mask;

    private Cell? Find(long key)
    {
        int i = IndexOf(key);
        return i < 0 ? null : table[i];
    }

    private int IndexOf(long key)
    {
        var t = table;
        int mask = t.Length - 1;
        for (int i = Slot(key, mask); ; i = (i + 1) & mask)
        {
            if (t[i] == null) return -1;
            if (keys[i] == key) return i;
        }
    }

    private Cell GetOrAdd(long key)
    {
        if (Find(key) is { } found) return found;
        if ((used + 1) * 2 > table.Length) Grow();
        var cell = store.Cells.Count > 0 ? store.Cells.Pop() : new Cell();
        Insert(key, cell);
        return cell;
    }

    private void Insert(long key, Cell cell)
    {
        int mask = table.Length - 1;
        int i = Slot(key, mask);
        while (table[i] != null) i = (i + 1) & mask;
        table[i] = cell;
        keys[i] = key;
        if (++used > peak) peak = used;
    }

    /// <summary>Empties a slot, moving later entries of its probe run back so every key stays reachable.</summary>
    private void RemoveAt(int i)
    {
        store.Cells.Push(table[i]!);
        int mask = table.Length - 1;
        int j = i;
        while (true)
        {
            j = (j + 1) & mask;
            if (table[j] == null) break;
            int home = Slot(keys[j], mask);
            // The entry at j may fill the hole at i unless its home lies cyclically in (i, j].
            bool stays = i <= j ? i < home && home <= j : i < home || home <= j;
            if (stays) continue;
            table[i] = table[j];
            keys[i] = keys[j];
            i = j;
        }
        table[i] = null;
        used--;
    }

    private void Grow()
    {
        var oldTable = table;
        var oldKeys = keys;
        int size = oldTable.Length * 2;
        if (store.Table is { } kept && kept.Length >= size)
        {
            table = kept;
            keys = store.Keys!;
            store.Table = null;
            store.Keys = null;
        }
        else
        {
            table = new Cell?[size];
            keys = new long[size];
        }
        used = 0;
        for (int k = 0; k < oldTable.Length; k++)
            if (oldTable[k] is { } cell) Insert(oldKeys[k], cell);
    }
}

/// <summary>Inclusive cell coordinates of a box.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY);
