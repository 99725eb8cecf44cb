using System.Numerics;

namespace StairShot.Engine.Physics;

/// <summary>
/// Queries into caller-owned buffers. Casts report each collider once, nearest first (ties in
/// enable order), and keep the nearest ones when the buffer is short. Colliders of bodies that are
/// not simulated are never reported.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private RaycastHit2D[] hitScratch = new RaycastHit2D[64];
    private readonly RaycastHit2D[] oneHit = new RaycastHit2D[1];
    private readonly Collider2D?[] oneCollider = new Collider2D?[1];
    private Aabb[] sourceScratch = new Aabb[4];
    private const float BroadPhaseMargin = ShapeCast.Epsilon * 16f;

    /// <summary>Casts a ray; returns the number of hits written. A ray starting inside a box hits it at 0 only when heading deeper.</summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, ContactFilter2D filter, RaycastHit2D[] results) =>
        CastShape(new Aabb(origin, origin), direction, distance, filter, results, null);

    /// <summary>The nearest ray hit on the layers of <paramref name="layerMask"/>, or no hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerCollisionMatrix.AllLayers)
    {
        int n = Raycast(origin, direction, distance, MaskFilter(layerMask), oneHit);
        return TakeOneHit(n);
    }

    /// <summary>Casts an axis-aligned box of <paramref name="size"/> centred at <paramref name="origin"/>.</summary>
    public int BoxCast(Vector2 origin, Vector2 size, Vector2 direction, float distance, ContactFilter2D filter, RaycastHit2D[] results) =>
        CastShape(Aabb.FromCenter(origin, size), direction, distance, filter, results, null);

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerCollisionMatrix.AllLayers)
    {
        int n = BoxCast(origin, size, direction, distance, MaskFilter(layerMask), oneHit);
        return TakeOneHit(n);
    }

    /// <summary>Colliders whose boxes overlap the box (shared edges do not count), in enable order.</summary>
    public int OverlapBox(Vector2 point, Vector2 size, ContactFilter2D filter, Collider2D?[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var box = Aabb.FromCenter(point, size);
        int n = 0;
        foreach (var c in colliders)
        {
            if (n >= results.Length) break;
            if (!IsQueryable(c, filter)) continue;
            if (c.WorldBox().Overlaps(box)) results[n++] = c;
        }
        return n;
    }

    public Collider2D? OverlapBox(Vector2 point, Vector2 size, int layerMask = LayerCollisionMatrix.AllLayers)
    {
        int n = OverlapBox(point, size, MaskFilter(layerMask), oneCollider);
        var found = n > 0 ? oneCollider[0] : null;
        oneCollider[0] = null;
        return found;
    }

    /// <summary>Colliders containing the point (not on their edge), in enable order.</summary>
    public int OverlapPoint(Vector2 point, ContactFilter2D filter, Collider2D?[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = 0;
        foreach (var c in colliders)
        {
            if (n >= results.Length) break;
            if (IsQueryable(c, filter) && c.WorldBox().Contains(point)) results[n++] = c;
        }
        return n;
    }

    private RaycastHit2D TakeOneHit(int n)
    {
        var hit = n > 0 ? oneHit[0] : default;
        oneHit[0] = default;
        return hit;
    }

    private ContactFilter2D MaskFilter(int layerMask) => ContactFilter2D.FromLayerMask(layerMask, settings.QueriesHitTriggers);

    private static bool IsQueryable(Collider2D c, in ContactFilter2D filter)
    {
        if (!filter.Accepts(c)) return false;
        var body = c.AttachedRigidbody;
        return body == null || body.Simulated;
    }

    internal int CastBody(Rigidbody2D body, Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance)
    {
        ArgumentNullException.ThrowIfNull(results);
        var memo = BruteForce ? null : body.castMemo;
        var key = memo == null ? default : new CastKey(this, direction, distance, filter, results.Length, changes,
            Scene.Engine.StructureVersion, Scene.Engine.LayerVersion, Scene.Engine.QueryFlagsVersion);
        if (memo != null && memo.TryAnswer(key, results, out int answered)) return answered;
        int sources = CollectSources(body, solidOnly: true);
        if (sources == 0) sources = CollectSources(body, solidOnly: false);
        if (sources == 0)
        {
            memo?.Keep(key, results, 0, sourceScratch, 0, null, logged);
            return 0;
        }
        // A walker standing while others move casts the same way each step; what moved elsewhere changes nothing.
        if (memo != null && memo.TryAnswerNear(key, sourceScratch, sources, this, results, out answered))
        {
            CastsAnsweredNear++;
            return answered;
        }
        int n = CastSources(sources, direction, distance, filter, results, body);
        memo?.Keep(key, results, n, sourceScratch, sources, castSwept, logged);
        return n;
    }

    private int CollectSources(Rigidbody2D body, bool solidOnly)
    {
        RefreshAttached();
        int n = 0;
        // A body's colliders sit between those of other bodies in the world's list; its own list has them alone.
        var list = AttachedTo(body) ?? bodied;
        foreach (var c in list)
        {
            if (solidOnly && c.IsTrigger) continue;
            if (BodyOf(c) != body) continue;
            if (n == sourceScratch.Length) Array.Resize(ref sourceScratch, n * 2);
            sourceScratch[n++] = c.WorldBox();
        }
        return n;
    }

    private int CastShape(Aabb shape, Vector2 direction, float distance, in ContactFilter2D filter, RaycastHit2D[] results, Rigidbody2D? ignore)
    {
        sourceScratch[0] = shape;
        return CastSources(1, direction, distance, filter, results, ignore);
    }

    /// <summary>Tests: body casts answered from the last one although colliders changed since.</summary>
    internal int CastsAnsweredNear { get; private set; }

    private Aabb? castSwept; // the box the last cast's broad phase tested targets against (null: every target)

    private int CastSources(int sourceCount, Vector2 direction, float distance, in ContactFilter2D filter, RaycastHit2D[] results, Rigidbody2D? ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        castSwept = null;
        if (results.Length == 0 || !(distance >= 0f)) return 0;
        float len = direction.Length();
        if (len < 1e-9f || !float.IsFinite(len)) return 0;
        var dir = direction / len;

        // Broad phase: a target outside the box swept by every source (plus a margin over the touch
        // tolerance) cannot be hit, so the exact cast runs only on the few near the move.
        bool bounded = float.IsFinite(distance);
        var sweptMin = new Vector2(float.NegativeInfinity);
        var sweptMax = new Vector2(float.PositiveInfinity);
        if (bounded)
        {
            sweptMin = new Vector2(float.PositiveInfinity);
            sweptMax = new Vector2(float.NegativeInfinity);
            var travel = dir * distance;
            for (int s = 0; s < sourceCount; s++)
            {
                var src = sourceScratch[s];
                sweptMin = Vector2.Min(sweptMin, Vector2.Min(src.Min, src.Min + travel));
                sweptMax = Vector2.Max(sweptMax, Vector2.Max(src.Max, src.Max + travel));
            }
            var margin = new Vector2(BroadPhaseMargin) + (Vector2.Abs(sweptMin) + Vector2.Abs(sweptMax)) * 1e-6f;
            sweptMin -= margin;
            sweptMax += margin;
            castSwept = new Aabb(sweptMin, sweptMax);
        }

        RefreshAttached();
        // The grid gives the colliders near the swept box; an unbounded cast (or a huge one) visits them all.
        int candidates = -1;
        if (bounded && !BruteForce) candidates = QueryCandidates(new Aabb(sweptMin, sweptMax));
        var found = grid.Found;
        int visits = candidates >= 0 ? candidates : colliders.Count;
        int count = 0;
        for (int i = 0; i < visits; i++)
        {
            var target = candidates >= 0 ? found[i].C : colliders[i];
            var box = target.WorldBox();
            if (bounded && (box.Min.X > sweptMax.X || box.Max.X < sweptMin.X || box.Min.Y > sweptMax.Y || box.Max.Y < sweptMin.Y)) continue;
            if (!filter.Accepts(target)) continue;
            var targetBody = BodyOf(target);
            if (targetBody != null && (targetBody == ignore || !targetBody.Simulated)) continue;

            bool hit = false;
            float best = float.PositiveInfinity;
            Vector2 bestNormal = default, bestPoint = default, bestCentroid = default;
            for (int s = 0; s < sourceCount; s++)
            {
                var src = sourceScratch[s];
                if (!ShapeCast.Cast(src.Center, src.Half, dir, distance, box, out float d, out var normal, out var point)) continue;
                if (hit && d >= best) continue;
                hit = true;
                best = d;
                bestNormal = normal;
                bestPoint = point;
                bestCentroid = src.Center + dir * d;
            }
            if (!hit) continue;
            if (count == hitScratch.Length) Array.Resize(ref hitScratch, count * 2);
            float fraction = float.IsPositiveInfinity(distance) ? 0f : distance > 0f ? best / distance : 0f;
            hitScratch[count++] = new RaycastHit2D(target, bestPoint, bestNormal, best, fraction, bestCentroid);
        }
        grid.ClearFound(candidates);

        SortByDistance(hitScratch, count);
        int written = Math.Min(count, results.Length);
        Array.Copy(hitScratch, results, written);
        Array.Clear(hitScratch, 0, count); // keep no references to colliders between queries
        return written;
    }

    private static void SortByDistance(RaycastHit2D[] hits, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = hits[i];
            int j = i - 1;
            while (j >= 0 && Before(item, hits[j]))
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    private static bool Before(in RaycastHit2D a, in RaycastHit2D b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider!.serial < b.Collider!.serial);
}
