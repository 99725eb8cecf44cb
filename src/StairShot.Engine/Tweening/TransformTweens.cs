using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Engine.Tweening;

/// <summary>Tween shortcuts on a transform; they run on the transform's engine and die with its object.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        t.Engine.Tweens.Track(new Vector3Tweener(t.Engine.Tweens, () => t.Position, v => t.Position = v, end, duration), t);

    public static Tweener<float> TweenMoveX(this Transform t, float x, float duration) =>
        Track(t, () => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration);

    public static Tweener<float> TweenMoveY(this Transform t, float y, float duration) =>
        Track(t, () => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        t.Engine.Tweens.Track(new Vector3Tweener(t.Engine.Tweens, () => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    /// <summary>Moves the local x only, so it can run beside a tween of y.</summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float x, float duration) =>
        Track(t, () => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float y, float duration) =>
        Track(t, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        t.Engine.Tweens.Track(new Vector3Tweener(t.Engine.Tweens, () => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    /// <summary>Scales uniformly to (s, s, s).</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float uniform, float duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Rotates the local angle (degrees, counter-clockwise).</summary>
    public static Tweener<float> TweenLocalRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.Engine.Tweens.Track(new AngleTweener(t.Engine.Tweens, () => t.LocalRotation, v => t.LocalRotation = v, endDegrees, duration, mode), t);

    /// <summary>Turns the local angle by <paramref name="deltaDegrees"/> from wherever it is, past 360° if asked.</summary>
    public static Tweener<float> TweenLocalRotateBy(this Transform t, float deltaDegrees, float duration) =>
        t.TweenLocalRotate(deltaDegrees, duration, RotateMode.Beyond360).SetRelative();

    /// <summary>Rotates the world angle.</summary>
    public static Tweener<float> TweenRotate(this Transform t, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        t.Engine.Tweens.Track(new AngleTweener(t.Engine.Tweens, () => t.Rotation, v => t.Rotation = v, endDegrees, duration, mode), t);

    /// <summary>Jumps the world position to <paramref name="end"/> (z kept) in <paramref name="jumps"/> hops <paramref name="power"/> high.</summary>
    public static Tweener<Vector2> TweenJump(this Transform t, Vector2 end, float power, int jumps, float duration)
    {
        var m = t.Engine.Tweens;
        return m.Track(new JumpTweener(m, () => Flat(t.Position), v => t.Position = new Vector3(v, t.Position.Z), end, power, jumps, duration), t);
    }

    /// <summary>Moves the world position (z kept) along a Catmull-Rom curve through <paramref name="waypoints"/>.</summary>
    public static Tweener<Vector2> TweenPath(this Transform t, ReadOnlySpan<Vector2> waypoints, float duration, int resolution = 10)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        var m = t.Engine.Tweens;
        return m.Track(new PathTweener(m, () => Flat(t.Position), v => t.Position = new Vector3(v, t.Position.Z), waypoints, duration, resolution), t);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Tweener<float> Track(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        t.Engine.Tweens.Track(new FloatTweener(t.Engine.Tweens, get, set, end, duration), t);
}
