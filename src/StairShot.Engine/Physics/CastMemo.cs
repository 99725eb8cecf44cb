using System.Numerics;

namespace StairShot.Engine.Physics;

/// <summary>Everything a body's cast depends on besides the colliders themselves, whose changes the counters stand for.</summary>
internal readonly record struct CastKey(
    PhysicsWorld2D World, Vector2 Direction, float Distance, ContactFilter2D Filter, int Room,
    int WorldChanges, int Structure, int Layers, int Flags)
{
    /// <summary>Bit for bit: a cast of -0 or NaN is not the cast of 0 or another NaN.</summary>
    public bool Matches(in CastKey o) =>
        World == o.World && Bits(Direction.X) == Bits(o.Direction.X) && Bits(Direction.Y) == Bits(o.Direction.Y)
        && Bits(Distance) == Bits(o.Distance) && Filter.UseTriggers == o.Filter.UseTriggers
        && Filter.UseLayerMask == o.Filter.UseLayerMask && Filter.LayerMask == o.Filter.LayerMask && Room == o.Room
        && WorldChanges == o.WorldChanges && Structure == o.Structure && Layers == o.Layers && Flags == o.Flags;

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}

/// <summary>A body's last cast and its hits.</summary>
internal sealed class CastMemo
{
    private CastKey key;
    private bool known;
    private RaycastHit2D[] hits = new RaycastHit2D[4]; // a walker's cast finds one or two
    private int count;

    public bool TryAnswer(in CastKey asked, RaycastHit2D[] results, out int n)
    {
        n = 0;
        if (!known || !key.Matches(asked)) return false;
        Array.Copy(hits, results, count);
        n = count;
        return true;
    }

    public void Keep(in CastKey asked, RaycastHit2D[] results, int n)
    {
        if (hits.Length < n) hits = new RaycastHit2D[Math.Max(n, 4)];
        Array.Copy(results, hits, n);
        Array.Clear(hits, n, hits.Length - n);
        count = n;
        key = asked;
        known = true;
    }
}
