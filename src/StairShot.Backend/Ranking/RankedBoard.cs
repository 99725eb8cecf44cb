namespace StairShot.Backend.Ranking;

/// <summary>One entry of a board: the player's kept value and when it was first reached.</summary>
public readonly record struct BoardEntry(long PlayerId, long Value, long ReachedAtUs);

/// <summary>An entry with its 0-based position.</summary>
public readonly record struct RankedEntry(long Position, BoardEntry Entry);

/// <summary>
/// Order-statistic treap over one board: value descending, then reached-at ascending, then player id
/// ascending. Position lookup, insert and update are O(log n); a page is O(log n + page size).
/// Nodes live in parallel arrays indexed by a slot that stays with the player, so a million entries cost
/// about 40 bytes each plus the id map. Priorities are a hash of the player id, so the shape is
/// reproducible without a random source.
/// </summary>
public sealed class RankedBoard
{
    private readonly Lock gate = new();
    private readonly Dictionary<long, int> slotOf = new();
    private long[] value = new long[16];
    private long[] reached = new long[16];
    private long[] player = new long[16];
    private int[] left = new int[16];
    private int[] right = new int[16];
    private int[] size = new int[16];
    private uint[] priority = new uint[16];
    private int used = 1; // slot 0 is the empty tree
    private int root;

    public int Count
    {
        get { lock (gate) return size[root]; }
    }

    /// <summary>Keeps the higher value: returns true when the entry was added or raised.</summary>
    public bool Offer(long playerId, long newValue, long reachedAtUs)
    {
        lock (gate)
        {
            if (slotOf.TryGetValue(playerId, out var slot))
            {
                if (newValue <= value[slot]) return false;
                root = Erase(root, slot);
            }
            else
            {
                slot = NewSlot(playerId);
            }
            value[slot] = newValue;
            reached[slot] = reachedAtUs;
            left[slot] = right[slot] = 0;
            size[slot] = 1;
            root = Insert(root, slot);
            return true;
        }
    }

    /// <summary>The player's entry and position, or null when the player has no entry.</summary>
    public RankedEntry? Find(long playerId)
    {
        lock (gate)
        {
            if (!slotOf.TryGetValue(playerId, out var slot)) return null;
            long position = 0;
            var t = root;
            while (t != 0)
            {
                if (t == slot)
                {
                    position += size[left[t]];
                    break;
                }
                if (Before(slot, t)) t = left[t];
                else
                {
                    position += size[left[t]] + 1;
                    t = right[t];
                }
            }
            return new RankedEntry(position, Entry(slot));
        }
    }

    /// <summary>Up to <paramref name="count"/> entries from position <paramref name="start"/> on.</summary>
    public List<RankedEntry> Page(long start, int count)
    {
        var into = new RankedEntry[Math.Clamp(count, 0, Math.Max(0, Count))];
        var n = Page(start, into);
        return [.. into.AsSpan(0, n)];
    }

    /// <summary>Fills <paramref name="into"/> with the entries from position <paramref name="start"/> on; returns how many.</summary>
    public int Page(long start, Span<RankedEntry> into)
    {
        var filled = 0;
        lock (gate)
        {
            if (start < 0 || into.Length == 0 || start >= size[root]) return 0;
            // Descend to the start position, keeping the ancestors still to visit in order.
            Span<int> stack = stackalloc int[256];
            var depth = 0;
            var t = root;
            var k = start;
            while (t != 0)
            {
                var leftSize = size[left[t]];
                if (k < leftSize)
                {
                    stack[depth++] = t;
                    t = left[t];
                }
                else if (k == leftSize)
                {
                    stack[depth++] = t;
                    break;
                }
                else
                {
                    k -= leftSize + 1;
                    t = right[t];
                }
            }
            var position = start;
            while (depth > 0 && filled < into.Length)
            {
                var n = stack[--depth];
                into[filled++] = new RankedEntry(position++, Entry(n));
                for (var c = right[n]; c != 0; c = left[c]) stack[depth++] = c;
            }
        }
        return filled;
    }

    private BoardEntry Entry(int slot) => new(player[slot], value[slot], reached[slot]);

    private int NewSlot(long playerId)
    {
        if (used == value.Length) Grow();
        var slot = used++;
        player[slot] = playerId;
        priority[slot] = Mix(playerId);
        slotOf.Add(playerId, slot);
        return slot;
    }

    private void Grow()
    {
        var n = value.Length * 2;
        Array.Resize(ref value, n);
        Array.Resize(ref reached, n);
        Array.Resize(ref player, n);
        Array.Resize(ref left, n);
        Array.Resize(ref right, n);
        Array.Resize(ref size, n);
        Array.Resize(ref priority, n);
    }

    /// <summary>True when slot a ranks ahead of slot b.</summary>
    private bool Before(int a, int b)
    {
        if (value[a] != value[b]) return value[a] > value[b];
        if (reached[a] != reached[b]) return reached[a] < reached[b];
        return player[a] < player[b];
    }

    private void Update(int t) => size[t] = size[left[t]] + size[right[t]] + 1;

    private int Insert(int t, int n)
    {
        if (t == 0) return n;
        if (priority[n] > priority[t])
        {
            Split(t, n, out var l, out var r);
            left[n] = l;
            right[n] = r;
            Update(n);
            return n;
        }
        if (Before(n, t)) left[t] = Insert(left[t], n);
        else right[t] = Insert(right[t], n);
        Update(t);
        return t;
    }

    /// <summary>Splits t into the slots ranking ahead of n and the rest.</summary>
    private void Split(int t, int n, out int l, out int r)
    {
        if (t == 0)
        {
            l = r = 0;
            return;
        }
        if (Before(t, n))
        {
            Split(right[t], n, out var rl, out r);
            right[t] = rl;
            Update(t);
            l = t;
        }
        else
        {
            Split(left[t], n, out l, out var lr);
            left[t] = lr;
            Update(t);
            r = t;
        }
    }

    private int Merge(int a, int b)
    {
        if (a == 0) return b;
        if (b == 0) return a;
        if (priority[a] > priority[b])
        {
            right[a] = Merge(right[a], b);
            Update(a);
            return a;
        }
        left[b] = Merge(a, left[b]);
        Update(b);
        return b;
    }

    private int Erase(int t, int n)
    {
        if (t == n) return Merge(left[t], right[t]);
        if (Before(n, t)) left[t] = Erase(left[t], n);
        else right[t] = Erase(right[t], n);
        Update(t);
        return t;
    }

    private static uint Mix(long id)
    {
        var z = (ulong)id + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 16);
    }
}
