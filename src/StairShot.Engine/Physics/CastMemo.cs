using System.Numerics;

namespace StairShot.Engine.Physics;

/// <summary>Everything a body's cast depends on besides the colliders themselves, whose changes the counters stand for.</summary>
internal readonly record struct CastKey(
    PhysicsWorld2D World, Vector2 Direction, float Distance, ContactFilter2D Filter, int Room,
    int WorldChanges, int Structure, int Layers, int Flags)
{
    /// <summary>Bit for bit: a cast of -0 or NaN is not the cast of 0 or another NaN.</summary>
    public bool Matches(in CastKey o) => WorldChanges == o.WorldChanges && MatchesBesideColliders(o);

    /// <summary>The same cast in a world whose colliders may have changed since.</summary>
    public bool MatchesBesideColliders(in CastKey o) =>
        World == o.World && Bits(Direction.X) == Bits(o.Direction.X) && Bits(Direction.Y) == Bits(o.Direction.Y)
        && Bits(Distance) == Bits(o.Distance) && Filter.UseTriggers == o.Filter.UseTriggers
        && Filter.UseLayerMask == o.Filter.UseLayerMask && Filter.LayerMask == o.Filter.LayerMask && Room == o.Room
        && Structure == o.Structure && Layers == o.Layers && Flags == o.Flags;

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}

/// <summary>
/// A body's last cast and its hits. A cast finds what lies in its swept box; when the colliders that
/// changed since are all outside that box now and none of them was a hit, and the body's own boxes are
/// the same, the cast would find exactly the same again.
/// </summary>
internal sealed class CastMemo
{
    private CastKey key;
    private bool known;
    private RaycastHit2D[] hits = new RaycastHit2D[4]; // a walker's cast finds one or two
    private int count;
    private readonly Aabb[] sources = new Aabb[2];     // the body's boxes it was cast from (a walker has one)
    private int sourceCount = -1;                      // -1: too many to keep; the memo answers only an unchanged world
    private Aabb swept;                                // every collider the cast could hit overlaps it
    private long logged;                               // the world's change count when it was made

    public bool TryAnswer(in CastKey asked, RaycastHit2D[] results, out int n)
    {
        n = 0;
        if (!known || !key.Matches(asked)) return false;
        Answer(results, out n);
        return true;
    }

    /// <summary>Answers a cast from <paramref name="from"/> in a world where colliders changed since, when none of the changes matters.</summary>
    public bool TryAnswerNear(in CastKey asked, Aabb[] from, int fromCount, PhysicsWorld2D world, RaycastHit2D[] results, out int n)
    {
        n = 0;
        if (!known || sourceCount != fromCount || !key.MatchesBesideColliders(asked)) return false;
        for (int i = 0; i < fromCount; i++)
            if (!Same(from[i], sources[i])) return false;
        if (!world.ChangesMissBox(logged, swept, hits, count)) return false;
        key = asked; // the answer holds for the world as it is now
        logged = world.Logged;
        Answer(results, out n);
        return true;
    }

    public void Keep(in CastKey asked, RaycastHit2D[] results, int n, Aabb[] from, int fromCount, in Aabb? swept, long logged)
    {
        if (hits.Length < n) hits = new RaycastHit2D[Math.Max(n, 4)];
        Array.Copy(results, hits, n);
        Array.Clear(hits, n, hits.Length - n);
        count = n;
        key = asked;
        known = true;
        sourceCount = swept is { } box && fromCount <= sources.Length ? fromCount : -1;
        if (sourceCount < 0) return;
        for (int i = 0; i < fromCount; i++) sources[i] = from[i]; // one or two: cheaper than a copy call
        this.swept = swept!.Value;
        this.logged = logged;
    }

    private void Answer(RaycastHit2D[] results, out int n)
    {
        Array.Copy(hits, results, count);
        n = count;
    }

    private static bool Same(in Aabb a, in Aabb b) =>
        Bits(a.Min.X) == Bits(b.Min.X) && Bits(a.Min.Y) == Bits(b.Min.Y) && Bits(a.Max.X) == Bits(b.Max.X) && Bits(a.Max.Y) == Bits(b.Max.Y);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
