/*
 * Pins down how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how that rectangle answers to resizing, scaling, rotation and hit tests. Two
 * spaces appear: WorldRect gives canvas units with the origin at the centre, and GetScreenRect
 * gives screen points where that origin is (360, 640). Y grows upwards in both. A 400×200 parent
 * at the centre is the usual start, which keeps the expected numbers easy to work out by hand.
 */
using System.Numerics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Takes the smallest and largest coordinates of the four corners, so the corner order does not
    /// matter. For a rotated widget this would be the enclosing box, not its own size.
    /// </summary>
    private static RectF WorldRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Compares to three decimals, since anchor and pivot fractions go through float arithmetic.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    // Parent: 400×200 centred on the canvas, so its corners are (-200,-100) and (200,100).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, -50, -25, 100, 50)]       // centred
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10, 20, 100, 50, 10, 20, 100, 50)]           // pivot bottom-left
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5, 5, 50, 50, -195, -95, 50, 50)]                    // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 40, 20, 150, 70, 40, 20)]                  // top-right corner
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0, -10, 100, 40, -50, 50, 100, 40)]            // top centre
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -200, -100, 400, 200)]               // stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, -190, -80, 380, 160)]            // stretch, inset
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 0, 0, 0, 0, -200, -100, 400, 200)]                   // stretch, pivot top-left
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0, 10, -100, 30, -150, -5, 300, 30)]         // horizontal stretch
    [InlineData(0.25f, 0f, 0.75f, 0f, 0.5f, 0f, 0, 0, 0, 60, -100, -100, 200, 60)]           // partial span at the bottom
    public void Rect_follows_anchors_pivot_position_and_size(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var f = new UiFixture(withGraphics: false);
        var parent = f.Rect("parent", size: new Vector2(400, 200));
        var child = f.Rect("child", parent);
        // On each axis the size is the anchor span times the parent's size plus SizeDelta, and the
        // pivot sits at its own fraction of that span plus the position. For the horizontal
        // stretch row the width is 400 - 100 = 300 around x 0, giving left edge -150. Its height
        // is 30 around y 10, giving bottom edge -5.
        child.AnchorMin = new Vector2(aMinX, aMinY);
        child.AnchorMax = new Vector2(aMaxX, aMaxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new RectF(x, y, w, h), WorldRect(child));
    }

    [Fact]
    public void Child_at_the_origin_sits_at_the_screen_centre()
    {
        using var f = new UiFixture(withGraphics: false);
        var rt = f.Rect("c", size: new Vector2(100, 60));
        // 360 - 50 = 310 and 640 - 30 = 610. The right edge is at 410, so the point at 420 below
        // lies outside.
        AssertRect(new RectF(310, 610, 100, 60), rt.GetScreenRect());
        Assert.True(rt.ContainsScreenPoint(new Vector2(360, 640)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(420, 640)));
    }

    [Fact]
    public void Corner_anchored_child_follows_its_parent_when_the_parent_resizes()
    {
        using var f = new UiFixture(withGraphics: false);
        var parent = f.Rect("parent", size: new Vector2(400, 200));
        var child = f.Rect("child", parent, new Vector2(20, 20));
        // With both anchors and the pivot in the top-right corner, an anchored position of zero
        // holds the two corners together.
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;

        parent.SizeDelta = new Vector2(600, 300);

        // The parent's corner is now at (300, 150); taking off the child's 20 on both axes gives
        // (280, 130).
        AssertRect(new RectF(280, 130, 20, 20), WorldRect(child));
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
    }

    [Fact]
    public void Moving_through_LocalPosition_is_adopted_as_the_anchored_position()
    {
        using var f = new UiFixture(withGraphics: false);
        var parent = f.Rect("parent", size: new Vector2(400, 200));
        var child = f.Rect("child", parent, new Vector2(50, 50));
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;

        child.LocalPosition = new Vector3(0, 200, 0); // what a position tween writes

        // A local position counts from the parent's pivot at its centre, an anchored one from the
        // anchor at the parent's corner (-200, -100). From that corner to (0, 200) is (200, 300).
        Assert.Equal(new Vector2(200, 300), child.AnchoredPosition);
        AssertRect(new RectF(0, 200, 50, 50), WorldRect(child));

        // The corner moves in to (-100, -50), and adding the kept (200, 300) gives (100, 250).
        parent.SizeDelta = new Vector2(200, 100); // anchored position is kept relative to the corner
        AssertRect(new RectF(100, 250, 50, 50), WorldRect(child));
    }

    [Fact]
    public void Offsets_describe_the_edges_relative_to_the_anchors()
    {
        using var f = new UiFixture(withGraphics: false);
        var parent = f.Rect("parent", size: new Vector2(400, 200));
        var child = f.Rect("child", parent);
        child.StretchToParent();
        child.OffsetMin = new Vector2(10, 20);
        // Offsets count right and up, so negative values pull the top-right corner inwards. The
        // width is 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140.
        child.OffsetMax = new Vector2(-30, -40);

        AssertRect(new RectF(-190, -80, 360, 140), WorldRect(child));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.75f)]
    public void Scale_acts_around_the_pivot(float px, float py)
    {
        using var f = new UiFixture(withGraphics: false);
        var rt = f.Rect("c", size: new Vector2(100, 80));
        rt.Pivot = new Vector2(px, py);
        // Local zero is the pivot itself. It is measured after the pivot is set, because moving
        // the pivot changes where the rectangle lies.
        var pivotBefore = rt.LocalPointToScreenPoint(Vector2.Zero);
        var before = rt.GetScreenRect();

        rt.LocalScale = new Vector3(2, 2, 1);

        var after = rt.GetScreenRect();
        Assert.Equal(pivotBefore, rt.LocalPointToScreenPoint(Vector2.Zero));
        Assert.Equal(before.Width * 2, after.Width, 3);
        Assert.Equal(before.Height * 2, after.Height, 3);
        // For pivot (0.25, 0.75) the doubled size is 200×160, so the left edge lies 50 left of the
        // pivot and the bottom edge 120 below it.
        Assert.Equal(pivotBefore.X - px * after.Width, after.X, 3);
        Assert.Equal(pivotBefore.Y - py * after.Height, after.Y, 3);
    }

    [Fact]
    public void Zero_scaled_dialog_collapses_its_children_to_its_pivot()
    {
        using var f = new UiFixture(withGraphics: false);
        var dialog = f.Rect("dialog", size: new Vector2(400, 300), at: new Vector2(0, 100));
        var button = f.Rect("ok", dialog, new Vector2(100, 40), new Vector2(100, -100));
        dialog.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // Child centre: dialog pivot (360, 740 in screen points) + half of (100, -100).
        var r = button.GetScreenRect();
        Assert.Equal(new Vector2(410, 690), r.Center);
        Assert.Equal(50, r.Width, 3);

        // At scale zero each child offset is multiplied away, so the button's centre lands exactly
        // on the dialog's pivot.
        dialog.LocalScale = Vector3.Zero;
        Assert.Equal(new Vector2(360, 740), button.GetScreenRect().Center);
    }

    [Fact]
    public void Screen_points_map_into_a_rotated_widget()
    {
        using var f = new UiFixture(withGraphics: false);
        var rt = f.Rect("c", size: new Vector2(200, 20));
        rt.LocalRotation = 90; // now a tall thin bar

        // Turned upright, the bar reaches 100 up and down but just 10 to each side. A point 90
        // above the centre is inside, and one 90 to the right is not.
        Assert.True(rt.ContainsScreenPoint(new Vector2(360, 640 + 90)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(360 + 90, 640)));
        Assert.True(rt.ScreenPointToLocalPoint(new Vector2(360, 640 + 50), out var local));
        // A point 50 above the centre on the screen lies 50 along the bar's own X axis, so the
        // mapping has to undo the rotation.
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }
}
