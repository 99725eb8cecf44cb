using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Physics;

/// <summary>
/// Finds the trigger contacts of a step (every collider that moves with a body against the colliders
/// the world's grid holds near its swept box; contacts between two static colliders never count),
/// compares them with the previous step's, and raises enter, stay and exit in a fixed order.
/// Reuses its buffers: nothing is allocated once they have grown to the scene's size.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private struct Pair
    {
        public long Key;
        public Collider2D A;
        public Collider2D B;
        public int SerialA;
        public int SerialB;
        public bool Reported;
    }

    private struct TriggerEvent
    {
        public Kind Kind;
        public Collider2D A;
        public Collider2D B;
        public int SerialA;
        public int SerialB;
        public int PairIndex;
    }

    private Pair[] current = new Pair[32];
    private Pair[] previous = new Pair[32];
    private long[] keys = new long[32];
    private int currentCount;
    private int previousCount;
    // Wrapped in a struct: stores into an array of a non-sealed class pay a type check each.
    private struct Slot
    {
        public Collider2D C;
    }

    private Slot[] prepared = new Slot[128]; // colliders whose boxes this step looked at again (room for a climb's)
    private int preparedCount;
    private Slot[] lastPrepared = new Slot[128]; // those of the step before
    private int lastPreparedCount;
    private int runs;       // steps run since the world was made; colliders keep the one that last prepared them
    private int moverCount; // colliders moving with a body this step
    private bool lastRunFound; // the step before found or copied this world's contacts (none since the world was emptied)
    private (PhysicsSettings2D Settings, int Structure, int Layers, int Flags, int Matrix) lastRules;
    private TriggerEvent[] events = new TriggerEvent[32];
    private readonly List<Behaviour> handlers = new(4); // room for a body's handlers from the start, not at its first contact
    private int clearVersion;

    public int ContactCount => previousCount;

    public int StepsAroundMoves { get; private set; }

    public void Clear()
    {
        Array.Clear(current);
        Array.Clear(previous);
        currentCount = previousCount = 0;
        Array.Clear(lastPrepared, 0, lastPreparedCount);
        lastPreparedCount = 0;
        lastRunFound = false;
        clearVersion++;
        foundStanding = false;
    }

    // What the last step's contacts were found from. A step of a world where nothing moved, came, went or
    // changed a flag since a step that saw nothing move finds the same contacts again: it copies them.
    private (PhysicsWorld2D World, PhysicsSettings2D Settings, int Changes, int Structure, int Layers, int Flags, int Matrix) foundFrom;
    private bool foundStanding; // the last step's colliders had not moved (their swept boxes were their boxes)

    public void Run(PhysicsWorld2D world)
    {
        var engine = world.Scene.Engine;
        var from = (world, world.Settings, world.Changes, engine.StructureVersion, engine.LayerVersion, engine.QueryFlagsVersion, world.Settings.Layers.Version);
        var rules = (world.Settings, engine.StructureVersion, engine.LayerVersion, engine.QueryFlagsVersion, world.Settings.Layers.Version);
        runs++;
        List<Collider2D> bodied;
        if (!world.BruteForce && foundStanding && from == foundFrom && world.Moved.Count == 0)
        {
            bodied = world.Bodied; // RefreshAttached is up to date: the structure did not change
            CopyPrevious();
        }
        else
        {
            bool rulesKept = lastRunFound && rules == lastRules;
            bodied = Prepare(world);
            foundStanding = preparedCount == 0;
            // Only the colliders that moved in this step or the one before can have contacts other than
            // the last step's; looking around them is worth it while they are fewer than the movers.
            if (!world.BruteForce && rulesKept && preparedCount + lastPreparedCount < moverCount) FindPairsAroundMoves(world);
            else FindPairs(world, bodied);
            foundFrom = from; // preparing and finding pairs move nothing and change no flag
        }
        lastRunFound = !world.BruteForce;
        lastRules = rules;
        int eventCount = BuildEvents();

        // Where this step saw each collider is where the next one's sweep starts.
        for (int i = 0; i < preparedCount; i++)
        {
            var c = prepared[i].C;
            c.sweepStart = c.stepBox;
            c.stepSwept = c.stepBox;
            c.hasSweepStart = true;
        }
        (lastPrepared, prepared) = (prepared, lastPrepared);
        Array.Clear(prepared, 0, lastPreparedCount);
        lastPreparedCount = preparedCount;
        preparedCount = 0;
        foreach (var c in bodied)
        {
            c.stepBody = null;
            c.stepMover = false;
        }

        (previous, current) = (current, previous);
        Array.Clear(current, 0, previousCount);
        previousCount = currentCount;
        currentCount = 0;

        Dispatch(world, eventCount);
        Array.Clear(events, 0, eventCount);
    }

    /// <summary>
    /// Brings the step boxes up to date. Only colliders that moved since the last step need it: one that
    /// stood still starts and ends its sweep where its box is, which is what its fields already hold.
    /// </summary>
    private List<Collider2D> Prepare(PhysicsWorld2D world)
    {
        world.RefreshAttached();
        world.SyncGrid();
        float maxSweep = world.Settings.MaxSweepDistance;
        float maxSweepSq = maxSweep * maxSweep;
        var moved = world.Moved;
        if (world.BruteForce)
        {
            var all = world.Colliders;
            for (int i = 0; i < all.Count; i++) PrepareOne(all[i], maxSweepSq);
            for (int i = 0; i < moved.Count; i++) moved[i].moved = false;
        }
        else
        {
            for (int i = 0; i < moved.Count; i++)
            {
                var c = moved[i];
                if (c.world != world || !c.moved) continue;
                c.moved = false;
                PrepareOne(c, maxSweepSq);
            }
        }
        moved.Clear();

        var bodied = world.Bodied;
        int movers = 0;
        foreach (var c in bodied)
        {
            var body = PhysicsWorld2D.BodyOf(c);
            c.stepBody = body;
            bool mover = body is { Simulated: true } && body.BodyType != RigidbodyType2D.Static;
            c.stepMover = mover;
            if (mover) movers++;
        }
        moverCount = movers;
        return bodied;
    }

    private void PrepareOne(Collider2D c, float maxSweepSq)
    {
        var now = c.WorldBox();
        if (!c.hasSweepStart || (now.Center - c.sweepStart.Center).LengthSquared() > maxSweepSq) c.sweepStart = now;
        c.stepBox = now;
        c.stepSwept = now.Union(c.sweepStart);
        c.preparedRun = runs;
        if (preparedCount == prepared.Length) Array.Resize(ref prepared, preparedCount * 2);
        prepared[preparedCount++].C = c;
    }

    private void FindPairs(PhysicsWorld2D world, List<Collider2D> bodied)
    {
        // A contact needs a collider on a moving body: few of them, so each looks up the colliders near
        // its swept box in the grid. Pairs are sorted by key afterwards, so the order they are found in
        // does not matter.
        var layers = world.Settings.Layers;
        var all = world.Colliders;
        var grid = world.Grid;
        foreach (var a in bodied)
        {
            if (!a.stepMover) continue;
            var aBox = a.stepSwept;
            int candidates = world.BruteForce ? -1 : world.QueryCandidates(aBox);
            var found = grid.Found;
            int n = candidates >= 0 ? candidates : all.Count;
            for (int k = 0; k < n; k++)
            {
                var b = candidates >= 0 ? found[k].C : all[k];
                if (b == a) continue;
                if (b.stepMover && b.serial < a.serial) continue; // found from b's side
                if (Touch(a, aBox, b, layers)) AddPair(a.serial < b.serial ? a : b, a.serial < b.serial ? b : a);
            }
            grid.ClearFound(candidates);
        }
        if (currentCount > 1) Array.Sort(keys, current, 0, currentCount);
    }

    /// <summary>Whether <paramref name="a"/>, which moves with a body, and <paramref name="b"/> are in contact this step.</summary>
    private static bool Touch(Collider2D a, in Aabb aBox, Collider2D b, LayerCollisionMatrix layers)
    {
        if (!a.IsTrigger && !b.IsTrigger) return false;
        var bodyB = b.stepBody;
        if (bodyB is { Simulated: false }) return false;
        if (bodyB != null && bodyB == a.stepBody) return false;
        var bBox = b.stepSwept;
        if (!(aBox.Min.X < bBox.Max.X && bBox.Min.X < aBox.Max.X)) return false;
        if (!(aBox.Min.Y < bBox.Max.Y && bBox.Min.Y < aBox.Max.Y)) return false;
        if (!layers.Collide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return ShapeCast.SweptOverlap(a.sweepStart, a.stepBox, b.sweepStart, b.stepBox);
    }

    /// <summary>A collider the step looked at again, now or in the step before: its sweep then differed from now.</summary>
    private bool Moved(Collider2D c) => c.preparedRun == runs || c.preparedRun == runs - 1;

    /// <summary>
    /// This step's contacts when nothing but positions changed since the last step: a pair of colliders that
    /// stood still in both steps (their sweeps then were both their boxes, unchanged) is in contact exactly
    /// when it was; every other pair has a collider that moved in one of them, and is tested from its side
    /// with the same rule, from the same collider, as <see cref="FindPairs"/>.
    /// </summary>
    private void FindPairsAroundMoves(PhysicsWorld2D world)
    {
        StepsAroundMoves++;
        for (int i = 0; i < previousCount; i++)
        {
            ref var p = ref previous[i];
            if (Moved(p.A) || Moved(p.B)) continue;
            if (p.A.world != world || p.A.serial != p.SerialA || p.B.world != world || p.B.serial != p.SerialB) continue;
            AddPair(p.A, p.B);
        }
        var layers = world.Settings.Layers;
        for (int i = 0; i < preparedCount; i++) LookAround(world, prepared[i].C, layers);
        for (int i = 0; i < lastPreparedCount; i++)
        {
            var c = lastPrepared[i].C;
            // One prepared again this step was looked around already; one that left the world has no contacts.
            if (c.preparedRun != runs && c.world == world) LookAround(world, c, layers);
        }
        if (currentCount > 1) Array.Sort(keys, current, 0, currentCount);
    }

    private void LookAround(PhysicsWorld2D world, Collider2D d, LayerCollisionMatrix layers)
    {
        var all = world.Colliders;
        int candidates = world.QueryCandidates(d.stepSwept);
        var found = world.Grid.Found;
        int n = candidates >= 0 ? candidates : all.Count;
        for (int k = 0; k < n; k++)
        {
            var b = candidates >= 0 ? found[k].C : all[k];
            if (b == d || (!d.stepMover && !b.stepMover)) continue;
            if (Moved(b) && b.serial < d.serial) continue; // found from b's side
            // Tested from the side FindPairs takes: the mover, the earlier one of two movers.
            var a = d.stepMover && (!b.stepMover || d.serial < b.serial) ? d : b;
            var other = a == d ? b : d;
            if (Touch(a, a.stepSwept, other, layers)) AddPair(d.serial < b.serial ? d : b, d.serial < b.serial ? b : d);
        }
        world.Grid.ClearFound(candidates);
    }

    /// <summary>This step's contacts are the last step's: the same pairs, not yet reported this step.</summary>
    private void CopyPrevious()
    {
        if (current.Length < previousCount)
        {
            Array.Resize(ref current, previous.Length);
            Array.Resize(ref keys, previous.Length);
        }
        for (int i = 0; i < previousCount; i++)
        {
            var p = previous[i];
            p.Reported = false;
            current[i] = p;
            keys[i] = p.Key;
        }
        currentCount = previousCount;
    }

    private void AddPair(Collider2D lo, Collider2D hi)
    {
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, currentCount * 2);
            Array.Resize(ref previous, currentCount * 2);
            Array.Resize(ref keys, currentCount * 2);
        }
        long key = ((long)lo.serial << 32) | (uint)hi.serial;
        keys[currentCount] = key;
        current[currentCount++] = new Pair { Key = key, A = lo, B = hi, SerialA = lo.serial, SerialB = hi.serial };
    }

    /// <summary>Merges the sorted pair lists of the previous and this step into events, in key order.</summary>
    private int BuildEvents()
    {
        int count = 0, i = 0, j = 0;
        while (i < previousCount || j < currentCount)
        {
            if (j >= currentCount || (i < previousCount && previous[i].Key < current[j].Key))
            {
                if (previous[i].Reported) Add(ref count, Kind.Exit, previous[i], -1);
                i++;
            }
            else if (i >= previousCount || current[j].Key < previous[i].Key)
            {
                Add(ref count, Kind.Enter, current[j], j);
                j++;
            }
            else
            {
                Add(ref count, previous[i].Reported ? Kind.Stay : Kind.Enter, current[j], j);
                i++;
                j++;
            }
        }
        return count;
    }

    private void Add(ref int count, Kind kind, in Pair pair, int index)
    {
        if (count == events.Length) Array.Resize(ref events, count * 2);
        events[count++] = new TriggerEvent { Kind = kind, A = pair.A, B = pair.B, SerialA = pair.SerialA, SerialB = pair.SerialB, PairIndex = index };
    }

    private void Dispatch(PhysicsWorld2D world, int count)
    {
        int version = clearVersion;
        for (int k = 0; k < count && version == clearVersion; k++)
        {
            ref var e = ref events[k];
            if (e.Kind != Kind.Exit)
            {
                bool valid = e.A.world == world && e.A.serial == e.SerialA && e.B.world == world && e.B.serial == e.SerialB;
                if (!valid) continue;
                previous[e.PairIndex].Reported = true;
            }
            Send(e.A, e.Kind, e.B);
            if (version != clearVersion) break;
            Send(e.B, e.Kind, e.A);
        }
    }

    private void Send(Collider2D self, Kind kind, Collider2D other)
    {
        var go = self.GameObject;
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            bool wants = kind switch
            {
                Kind.Enter => b is ITriggerEnterHandler,
                Kind.Stay => b is ITriggerStayHandler,
                _ => b is ITriggerExitHandler,
            };
            if (wants) handlers.Add(b);
        }
        for (int i = 0; i < handlers.Count; i++)
        {
            var h = handlers[i];
            if (!h.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: ((ITriggerEnterHandler)h).OnTriggerEnter2D(other); break;
                    case Kind.Stay: ((ITriggerStayHandler)h).OnTriggerStay2D(other); break;
                    default: ((ITriggerExitHandler)h).OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                h.Engine.Log.Error($"Trigger {kind} of {h.GetType().Name} on '{go.Name}'", ex);
            }
        }
        handlers.Clear();
    }
}
