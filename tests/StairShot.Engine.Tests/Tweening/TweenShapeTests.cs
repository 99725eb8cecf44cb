/*
 * Checks the way values travel between start and end: jumps, curves, rotations, single axes and
 * widget properties. A tween is started on a transform or widget, a fixture advances it by whole
 * frames, and the result is compared with numbers worked out by hand. Two of the curve tests call
 * CatmullRomPath directly and need no engine. Linear ease is set where halfway values are checked,
 * so that the share of time played equals the share of the way covered.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tests.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.Tweening;

public class TweenShapeTests
{
    /// <summary>
    /// Compares X and Y and leaves Z out. A NaN coordinate fails, because its comparison with the
    /// tolerance is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Jump_peaks_at_its_power_between_hops_and_lands_exactly_on_the_end()
    {
        using var f = new EngineFixture(0.125f);
        var t = f.Create().Transform;
        t.Position = new Vector3(0, 0, 2);
        // Two hops share the 1 s, so each lasts four frames, with its apex after two. The height
        // is added to the straight line from (0, 0) to (4, 1), whose Y is 0.25 after a quarter of
        // the way.
        t.TweenJump(new Vector2(4, 1), 2f, 2, 1f).SetEase(Ease.Linear);

        f.Frames(2);
        AssertNear(new Vector2(1, 2.25f), t.Position); // apex of the first hop: line height 0.25 + 2
        f.Frames(2);
        AssertNear(new Vector2(2, 0.5f), t.Position); // landing between the hops, on the line
        f.Frames(4);
        // Exact on all three axes: no hop height may remain, and Z, which the 2D target does not
        // name, keeps its 2.
        Assert.Equal(new Vector3(4, 1, 2), t.Position);
    }

    [Fact]
    public void Catmull_rom_passes_through_every_waypoint()
    {
        Vector2[] points = [new(0, 0), new(2, 3), new(5, -1), new(6, 4)];
        var path = new CatmullRomPath(points, resolution: 10);
        // WaypointFraction gives the share of the path at which a waypoint lies, and Evaluate
        // turns that share back into a point. The comparison is exact, so the sampling must not
        // blur the waypoints.
        for (int i = 0; i < points.Length; i++)
            Assert.Equal(points[i], path.Evaluate(path.WaypointFraction(i)));
        // A curve through the points cannot be shorter than the straight line between its ends,
        // here about 7.21.
        Assert.True(path.Length > Vector2.Distance(points[0], points[^1]));
    }

    [Fact]
    public void Two_point_path_is_a_straight_line_walked_at_constant_speed()
    {
        var path = new CatmullRomPath([new Vector2(1, 1), new Vector2(5, 4)], 10);
        // The offset (4, 3) is the long side of a 3-4-5 triangle.
        Assert.Equal(5f, path.Length, 4);
        for (int i = 0; i <= 8; i++)
        {
            // Equal shares must cover equal distances; i = 4, for example, gives (3, 2.5).
            var p = path.Evaluate(i / 8f);
            Assert.True(Vector2.Distance(new Vector2(1, 1) + new Vector2(4, 3) * (i / 8f), p) < 1e-4f, $"{i}: {p}");
        }
    }

    [Fact]
    public void Path_tween_starts_where_the_object_is_crosses_the_middle_waypoint_and_ends_on_the_last()
    {
        using var f = new EngineFixture(0.01f);
        var t = f.Create().Transform;
        t.Position = new Vector3(0, 0, -3);
        Vector2 mid = new(2, 2), last = new(4, 0);
        var tween = t.TweenPath([new Vector2(0, 0), mid, last], 1f).SetEase(Ease.Linear);
        float closest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            f.Frames(1);
            // The position is seen once a frame, and two legs of at least 2.83 over 100 frames put
            // the samples about 0.06 apart. The test therefore asks for a near pass and not an
            // exact hit.
            closest = MathF.Min(closest, Vector2.Distance(mid, new Vector2(t.Position.X, t.Position.Y)));
        }
        Assert.True(closest < 0.05f, $"closest {closest}");
        Assert.Equal(new Vector3(last, -3), t.Position);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(90f, -90f, 180f)]
    [InlineData(5f, 60f, 55f)]
    public void Rotation_takes_the_shortest_way(float from, float to, float turn)
    {
        using var f = new EngineFixture(0.25f);
        var t = f.Create().Transform;
        t.LocalRotation = from;
        t.TweenLocalRotate(to, 1f).SetEase(Ease.Linear);
        f.Frames(2);
        // From 350 to 10 the turn is 20, so the angle is 360 halfway and 370 at the end, not
        // wrapped back to 10. The exact half turn from 90 to -90 goes upwards, to 270.
        Assert.Equal(from + turn / 2f, t.LocalRotation, 3);
        f.Frames(2);
        Assert.Equal(from + turn, t.LocalRotation, 3);
        // The raw angle may be full turns away from the target, so the wrapped difference is
        // checked: 370 against 10 gives 0.
        Assert.Equal(0f, Mathf.DeltaAngle(to, t.LocalRotation), 3);
    }

    [Fact]
    public void Literal_rotation_goes_past_a_full_turn()
    {
        using var f = new EngineFixture(0.25f);
        var t = f.Create().Transform;
        t.LocalRotation = 30f;
        // The shortest way from 30 to 400 would be 10 degrees, as 400 points the same way as 40.
        // This mode covers all 370 and leaves 400 as the result.
        t.TweenLocalRotate(400f, 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        f.Frames(4);
        Assert.Equal(400f, t.LocalRotation);
    }

    [Fact]
    public void Single_axis_moves_run_side_by_side()
    {
        using var f = new EngineFixture(0.25f);
        var t = f.Create().Transform;
        t.LocalPosition = new Vector3(0, 100, 5);
        // Each tween has to write its own axis and keep the others as they are. X ends after two
        // frames and must stay at -40 while Y runs for two more.
        t.TweenLocalMoveY(200f, 1f).SetEase(Ease.OutCubic);
        t.TweenLocalMoveX(-40f, 0.5f).SetEase(Ease.Linear);
        f.Frames(4);
        Assert.Equal(new Vector3(-40, 200, 5), t.LocalPosition);
    }

    /// <summary>
    /// Holds the two values that fade and fill write, without drawing anything. Alpha starts at 1
    /// so that a fade to 0 has a way to go.
    /// </summary>
    private sealed class Widget : Component, IAlphaTarget, IFillTarget
    {
        public float Alpha { get; set; } = 1f;
        public float FillAmount { get; set; }
    }

    [Fact]
    public void Widget_fade_fill_and_anchored_moves_reach_their_ends_and_die_with_the_widget()
    {
        using var f = new EngineFixture(0.25f);
        var go = GameObject.CreateUi(f.Scene, "banner");
        var w = go.AddComponent<Widget>();
        var fade = w.TweenFade(0f, 1f).SetLoops(2, LoopType.Yoyo);
        w.TweenFill(1f, 0.5f);
        go.RectTransform.TweenAnchorPos(new Vector2(-10, -115), 0.5f).SetEase(Ease.OutSine);
        // Waits until the move above has ended at 0.5 s, then takes Y alone from -115 to 30.
        go.RectTransform.TweenAnchorPosY(30f, 0.5f).SetDelay(0.5f);

        f.Frames(2);
        Assert.Equal(1f, w.FillAmount);
        Assert.Equal(new Vector2(-10, -115), go.RectTransform.AnchoredPosition);
        f.Frames(2);
        // After 1 s the first yoyo leg is done, so alpha is 0 and the fade still has its way back
        // to play.
        Assert.Equal(0f, w.Alpha);
        Assert.Equal(new Vector2(-10, 30), go.RectTransform.AnchoredPosition);
        Assert.True(fade.IsActive);

        // The other three tweens have ended by now, so the fade is the one left to kill.
        Assert.Equal(1, w.KillTweens());
        Assert.False(fade.IsActive);
    }
}
