using System.Numerics;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Moves to the end while adding hops: y gains power·|sin| over <c>jumps</c> arcs of the eased progress,
/// so every hop lands on the straight line and the last one exactly on the end.
/// </summary>
internal sealed class JumpTweener : Vector2Tweener
{
    private readonly float power;
    private readonly int jumps;

    public JumpTweener(TweenManager m, Func<Vector2> get, Action<Vector2> set, Vector2 end, float power, int jumps, float duration)
        : base(m, get, set, end, duration)
    {
        this.power = power;
        this.jumps = Math.Max(1, jumps);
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
}

/// <summary>Moves along a Catmull-Rom curve from the current point through the waypoints.</summary>
internal sealed class PathTweener : Vector2Tweener
{
    private readonly Vector2[] waypoints;
    private readonly int resolution;
    private CatmullRomPath? path;

    public PathTweener(TweenManager m, Func<Vector2> get, Action<Vector2> set, ReadOnlySpan<Vector2> waypoints, float duration, int resolution)
        : base(m, get, set, waypoints.Length > 0 ? waypoints[^1] : default, duration)
    {
        this.waypoints = waypoints.ToArray();
        this.resolution = resolution;
    }

    public CatmullRomPath? Path => path;

    private protected override void Capture()
    {
        Vector2 current = Read();
        var points = new Vector2[waypoints.Length + 1];
        points[0] = current;
        for (int i = 0; i < waypoints.Length; i++) points[i + 1] = relative ? current + waypoints[i] : waypoints[i];
        if (isFrom) Array.Reverse(points);
        path = new CatmullRomPath(points, resolution);
    }

    private protected override void Apply(float eased, int loop)
    {
        if (path == null) return;
        Vector2 v = path.Evaluate(eased);
        if (loop != 0) v += (path.End - path.Start) * loop;
        Write(v);
    }
}
