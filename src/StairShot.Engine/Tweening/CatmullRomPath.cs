using System.Numerics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// A 2D Catmull-Rom curve through waypoints, sampled into a polyline of <c>resolution</c> pieces per
/// segment and walked by arc length, so a path tween moves at constant speed along it (the ease then
/// shapes the distance covered, not the per-segment parameter). The ends use mirrored ghost points, so
/// two waypoints give a straight line. Fractions outside [0, 1] continue along the end pieces.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly List<Vector2> points = new();
    private Vector2[] samples = [];
    private float[] distances = [];
    private float[] waypointDistances = [];
    private int sampleCount;

    public CatmullRomPath(ReadOnlySpan<Vector2> waypoints, int resolution = 10) => Build(waypoints, resolution);

    /// <summary>Lays the curve through new waypoints, reusing the buffers (a pooled path tween's).</summary>
    internal void Build(ReadOnlySpan<Vector2> waypoints, int resolution)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(waypoints));
        resolution = Math.Max(1, resolution);

        points.Clear();
        foreach (var p in waypoints)
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f) points.Add(p);
        Resolution = resolution;

        int segments = points.Count - 1;
        sampleCount = segments * resolution + 1;
        if (samples.Length < sampleCount)
        {
            samples = new Vector2[sampleCount];
            distances = new float[sampleCount];
        }
        if (waypointDistances.Length < points.Count) waypointDistances = new float[points.Count];
        samples[0] = points[0];
        distances[0] = 0f;
        waypointDistances[0] = 0f;
        int k = 1;
        for (int s = 0; s < segments; s++)
        {
            Vector2 p0 = s > 0 ? points[s - 1] : 2f * points[0] - points[1];
            Vector2 p1 = points[s], p2 = points[s + 1];
            Vector2 p3 = s + 2 < points.Count ? points[s + 2] : 2f * p2 - p1;
            for (int j = 1; j <= resolution; j++, k++)
            {
                // The segment's last sample is the waypoint itself, so the curve passes through it exactly.
                samples[k] = j == resolution ? p2 : Point(p0, p1, p2, p3, j / (float)resolution);
                distances[k] = distances[k - 1] + Vector2.Distance(samples[k - 1], samples[k]);
            }
            waypointDistances[s + 1] = distances[k - 1];
        }
    }

    /// <summary>The waypoints the curve passes through (consecutive duplicates dropped).</summary>
    public IReadOnlyList<Vector2> Waypoints => points;

    public int Resolution { get; private set; }

    /// <summary>Length of the sampled curve.</summary>
    public float Length => distances[sampleCount - 1];

    public Vector2 Start => samples[0];

    public Vector2 End => samples[sampleCount - 1];

    /// <summary>Fraction of the length at which waypoint <paramref name="index"/> is passed.</summary>
    public float WaypointFraction(int index) => Length > 0f ? waypointDistances[index] / Length : 0f;

    /// <summary>The point at <paramref name="fraction"/> of the length.</summary>
    public Vector2 Evaluate(float fraction)
    {
        int last = sampleCount - 1;
        if (last == 0) return samples[0];
        if (fraction == 0f) return samples[0];
        if (fraction == 1f) return samples[last];
        float d = fraction * Length;
        int i = PieceAt(d);
        float span = distances[i + 1] - distances[i];
        float t = span > 0f ? (d - distances[i]) / span : 0f;
        return samples[i] + (samples[i + 1] - samples[i]) * t;
    }

    /// <summary>Index of the polyline piece holding distance <paramref name="d"/> (the end pieces beyond the ends).</summary>
    private int PieceAt(float d)
    {
        int lo = 0, hi = sampleCount - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Uniform Catmull-Rom point between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector2 Point(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1
                       + (p2 - p0) * u
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
