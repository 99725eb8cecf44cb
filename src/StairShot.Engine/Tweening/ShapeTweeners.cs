using System.Numerics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Moves to the end while adding hops: y gains power·|sin| over <c>jumps</c> arcs of the eased progress,
/// so every hop lands on the straight line and the last one exactly on the end.
/// </summary>
internal sealed class JumpTweener(TweenManager m) : Vector2Tweener(m)
{
    private float power;
    private int jumps = 1;

    internal void Shape(float height, int count)
    {
        power = height;
        jumps = Math.Max(1, count);
    }

    private protected override void Apply(float eased, int loop)
    {
        Vector2 a = StartValue, b = EndValue;
        Vector2 v = a * (1f - eased) + b * eased;
        if (loop != 0) v += (b - a) * loop;
        float h = jumps * eased;
        float arc = h - MathF.Floor(h);
        if (arc > 0f) v.Y += power * MathF.Sin(MathF.PI * arc);
        Write(v);
    }

    private protected override void ReturnToPool() => Manager.Jumps.Give(this);
}

/// <summary>Moves along a Catmull-Rom curve from the current point through the waypoints.</summary>
internal sealed class PathTweener(TweenManager m) : Vector2Tweener(m)
{
    // Kept across uses of the pooled tween: the waypoints given, the points of the curve, the curve.
    private Vector2[] waypoints = [];
    private int waypointCount;
    private Vector2[] points = [];
    private int resolution;
    private CatmullRomPath? curve;
    private bool built;

    public CatmullRomPath? Path => built ? curve : null;

    /// <summary>The waypoints and samples per segment; call after <see cref="Tweener{T}.Init(object, Func{object, T}, Action{object, T}, T, float)"/>.</summary>
    internal void Shape(ReadOnlySpan<Vector2> through, int samplesPerSegment)
    {
        if (waypoints.Length < through.Length) waypoints = new Vector2[through.Length];
        through.CopyTo(waypoints);
        waypointCount = through.Length;
        resolution = samplesPerSegment;
        built = false;
    }

    private protected override void ResetForReuse()
    {
        base.ResetForReuse();
        built = false;
    }

    /// <summary>Makes the buffers and the curve of a path through <paramref name="waypointCount"/> waypoints now (a reserve).</summary>
    internal void Prepare(int waypointCount, int samplesPerSegment)
    {
        waypointCount = Math.Max(1, waypointCount);
        if (waypoints.Length < waypointCount) waypoints = new Vector2[waypointCount];
        if (points.Length < waypointCount + 1) points = new Vector2[waypointCount + 1];
        // Distinct points, so the curve keeps them all and sizes its samples for as many segments.
        for (int i = 0; i <= waypointCount; i++) points[i] = new Vector2(i, 0f);
        var span = points.AsSpan(0, waypointCount + 1);
        if (curve == null) curve = new CatmullRomPath(span, samplesPerSegment);
        else curve.Build(span, samplesPerSegment);
        built = false;
    }

    private protected override void Capture()
    {
        Vector2 current = Read();
        int n = waypointCount + 1;
        if (points.Length < n) points = new Vector2[n];
        points[0] = current;
        for (int i = 0; i < waypointCount; i++) points[i + 1] = relative ? current + waypoints[i] : waypoints[i];
        var span = points.AsSpan(0, n);
        if (isFrom) span.Reverse();
        if (curve == null) curve = new CatmullRomPath(span, resolution);
        else curve.Build(span, resolution);
        built = true;
    }

    private protected override void Apply(float eased, int loop)
    {
        if (!built || curve == null) return;
        Vector2 v = curve.Evaluate(eased);
        if (loop != 0) v += (curve.End - curve.Start) * loop;
        Write(v);
    }

    private protected override void ReturnToPool() => Manager.Paths.Give(this);
}
