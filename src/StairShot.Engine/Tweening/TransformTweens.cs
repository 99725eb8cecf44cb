using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform; they run on the transform's engine and die with its object. The
/// accessors are static lambdas of the transform, so a shortcut makes no closure (the tween is pooled).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Track(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    public static Tweener<float> TweenMoveX(this Transform t, float x, float duration) =>
        Track(t, static o => ((Transform)o).Position.X, static (o, v) =>
        {
            var tr = (Transform)o;
            var p = tr.Position;
            p.X = v;
            tr.Position = p;
        }, x, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float y, float duration) =>
        Track(t, static o => ((Transform)o).Position.Y, static (o, v) =>
        {
            var tr = (Transform)o;
            var p = tr.Position;
            p.Y = v;
            tr.Position = p;
        }, y, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Track(t, LocalPositionOf, SetLocalPosition, end, duration);

    // Made with the class, not at the first local move (which may come late in play: a reward's flight).
    private static readonly Func<object, Vector3> LocalPositionOf = static o => ((Transform)o).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;

    /// <summary>Moves the local x only, so it can run beside a tween of y.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float x, float duration) =>
        Track(t, static o => ((Transform)o).LocalPosition.X, static (o, v) =>
        {
            var tr = (Transform)o;
            var p = tr.LocalPosition;
            p.X = v;
            tr.LocalPosition = p;
        }, x, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float y, float duration) =>
        Track(t, static o => ((Transform)o).LocalPosition.Y, static (o, v) =>
        {
            var tr = (Transform)o;
            var p = tr.LocalPosition;
            p.Y = v;
            tr.LocalPosition = p;
        }, y, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Track(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Scales uniformly to (s, s, s).</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float uniform, float duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Rotates the local angle (degrees, counter-clockwise).</summary>
    public static Tweener<float> TweenLocalRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewAngle(mode);
        tw.Init(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, endDegrees, duration);
        return m.Track(tw, t);
    }

    /// <summary>Turns the local angle by <paramref name="deltaDegrees"/> from wherever it is, past 360° if asked.</summary>
    public static Tweener<float> TweenLocalRotateBy(this Transform t, float deltaDegrees, float duration) =>
        t.TweenLocalRotate(deltaDegrees, duration, RotateMode.Beyond360).SetRelative();

    /// <summary>Rotates the world angle.</summary>
    public static Tweener<float> TweenRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewAngle(mode);
        tw.Init(t, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, endDegrees, duration);
        return m.Track(tw, t);
    }

    /// <summary>Jumps the world position to <paramref name="end"/> (z kept) in <paramref name="jumps"/> hops <paramref name="power"/> high.</summary>
    public static Tweener<Vector2> TweenJump(this Transform t, Vector2 end, float power, int jumps, float duration)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewJump(power, jumps);
        tw.Init(t, FlatPosition, SetFlatPosition, end, duration);
        return m.Track(tw, t);
    }

    /// <summary>Moves the world position (z kept) along a Catmull-Rom curve through <paramref name="waypoints"/>.</summary>
    public static Tweener<Vector2> TweenPath(this Transform t, ReadOnlySpan<Vector2> waypoints, float duration, int resolution = 10)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewPath(waypoints, resolution);
        tw.Init(t, FlatPosition, SetFlatPosition, waypoints[^1], duration);
        return m.Track(tw, t);
    }

    private static readonly Func<object, Vector2> FlatPosition = static o =>
    {
        var p = ((Transform)o).Position;
        return new Vector2(p.X, p.Y);
    };

    private static readonly Action<object, Vector2> SetFlatPosition = static (o, v) =>
    {
        var tr = (Transform)o;
        tr.Position = new Vector3(v, tr.Position.Z);
    };

    private static Tweener<float> Track(Transform t, Func<object, float> get, Action<object, float> set, float end, float duration)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewFloat();
        tw.Init(t, get, set, end, duration);
        return m.Track(tw, t);
    }

    private static Tweener<Vector3> Track(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration)
    {
        var m = t.Engine.Tweens;
        var tw = m.NewVector3();
        tw.Init(t, get, set, end, duration);
        return m.Track(tw, t);
    }
}
