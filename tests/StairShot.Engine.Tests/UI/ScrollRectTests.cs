/*
 * Tests scrolling by drag and, in a second class, the groups that line children up in columns and
 * rows. The scroll tests share MakeList, whose content is 600 taller than its view, and drive it
 * with pointer input through the fixture. The content's anchored Y is the scroll offset: 0 shows
 * the top and 600 the bottom. The layout tests change sizes or children, let a layout pass run,
 * and then read the boxes through InCanvas.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 300×400 viewport with a 300×1000 content list anchored at its top, a button in the content.</summary>
    private static (ScrollRect scroll, RectTransform content, Button button) MakeList(UiFixture f, bool horizontal = false)
    {
        // An image and not a bare rect, so presses beside the cell still hit something inside the
        // list.
        var view = f.Image("view", size: new Vector2(300, 400));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = f.Rect("content", view.Transform);
        // Anchored at the top centre, so position zero lines the top of the list up with the top
        // of the view.
        content.SetAnchor(new Vector2(0.5f, 1f), new Vector2(300, 1000), Vector2.Zero);
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Off so that the content stays where the finger left it and positions can be compared
        // exactly. The inertia test turns it back on.
        scroll.Inertia = false;
        var button = f.Button("cell", content);
        button.GetComponent<Graphic>()!.RectTransform.SetAnchor(new Vector2(0.5f, 1f), new Vector2(280, 100), new Vector2(0, -100));
        return (scroll, content, button);
    }

    [Fact]
    public void Drag_moves_the_content_raises_start_and_end_once_and_cancels_the_click()
    {
        using var f = new UiFixture(withGraphics: false);
        var (scroll, content, button) = MakeList(f);
        int clicks = 0, starts = 0, drags = 0, ends = 0;
        button.OnClick.AddListener(() => clicks++);
        Vector2 startPos = default;
        // Reads the position inside the event. The zero checked below shows that the event is
        // raised before the content first moves.
        scroll.DragStarted.AddListener(_ => { starts++; startPos = content.AnchoredPosition; });
        scroll.Dragged.AddListener(_ => drags++);
        scroll.DragEnded.AddListener(_ => ends++);

        // The cell's centre is at canvas y 200 - 100 - 50 = 50.
        f.Press(new Vector2(0, 50));
        Assert.True(button.IsPressed);
        f.MoveTo(new Vector2(0, 56));   // under the threshold: still a press
        Assert.Equal(0, starts);
        f.MoveTo(new Vector2(0, 90));
        // Crossing the threshold hands the press from the button to the scroll view.
        Assert.False(button.IsPressed);
        Assert.True(scroll.IsDragging);
        f.MoveTo(new Vector2(3, 150));
        // 150 - 50 = 100, with the distance spent under the threshold included. The sideways 3 is
        // ignored because horizontal scrolling is off.
        Assert.Equal(new Vector2(0, 100), content.AnchoredPosition); // follows the finger from the press point
        f.MoveTo(new Vector2(3, 150)); // a still finger is still a drag frame
        f.Release(new Vector2(0, 50));  // back over the cell: no click after a drag

        Assert.Equal((0, 1, 1), (clicks, starts, ends));
        // Counts the moves to 90, to 150, the still frame at 150 and the return to 50. The early
        // move to 56 came before the drag and is left out.
        Assert.Equal(4, drags);
        Assert.Equal(Vector2.Zero, startPos);
        Assert.False(scroll.IsDragging);
        Assert.Equal(new Vector2(0, 0), content.AnchoredPosition);
    }

    [Theory]
    [InlineData(2000f, 600f)]   // dragged far up: stops with the bottom of the list at the bottom of the view
    [InlineData(-300f, 0f)]     // dragged down at the top: stays at the top
    [InlineData(250f, 250f)]
    public void Content_is_clamped_to_its_bounds(float dragUp, float expectedY)
    {
        using var f = new UiFixture(withGraphics: false);
        var (_, content, _) = MakeList(f);
        // Starts at y -150, in the view but below the cell, which spans 0 to 100. The furthest
        // offset is 1000 - 400 = 600.
        f.Drag(new Vector2(0, -150), new Vector2(0, -150 + dragUp));
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void Normalized_position_runs_from_bottom_to_top()
    {
        using var f = new UiFixture(withGraphics: false);
        var (scroll, content, _) = MakeList(f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4); // top shown
        // The value runs against the offset: 1 is offset 0, 0 is offset 600, and 0.5 is 300.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        // The content is as wide as the view, so there is no sideways range and the position reads
        // 0.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Inertia_keeps_moving_after_a_flick_and_stops_at_the_end()
    {
        using var f = new UiFixture(withGraphics: false);
        var (scroll, content, _) = MakeList(f);
        scroll.Inertia = true;
        // Two large steps leave the content with speed at the moment of release.
        f.Drag(new Vector2(0, -150), new Vector2(0, -50), steps: 2);
        float atRelease = content.AnchoredPosition.Y;
        f.Frames(3);
        Assert.True(content.AnchoredPosition.Y > atRelease);
        // Long enough for the movement to die out; the offset must not have run past the end of
        // the list.
        f.Frames(120);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.Y <= 600f);
    }

    [Fact]
    public void A_horizontal_pager_lets_a_vertical_drag_go_to_the_list_around_it()
    {
        using var f = new UiFixture(withGraphics: false);
        var (outer, outerContent, _) = MakeList(f);
        var pagerImage = f.Image("pager", outerContent);
        pagerImage.RectTransform.SetAnchor(new Vector2(0.5f, 1f), new Vector2(300, 200), new Vector2(0, -200));
        var pager = pagerImage.GameObject.AddComponent<ScrollRect>();
        // 900 wide in a view of 300, so the pages have room to move 300 to either side of the
        // centre.
        var pages = f.Rect("pages", pager.Transform, new Vector2(900, 200));
        pager.Content = pages;
        pager.Vertical = false;
        pager.Inertia = false;
        int pagerStarts = 0, outerStarts = 0;
        pager.DragStarted.AddListener(_ => pagerStarts++);
        outer.DragStarted.AddListener(_ => outerStarts++);

        // The pager's centre is at canvas y 200 - 200 - 100 = -100.
        f.Drag(new Vector2(0, -100), new Vector2(5, -40));
        Assert.Equal((0, 1), (pagerStarts, outerStarts));
        // The first drag moved the list, and the pager with it, up by 60. The pager now spans y
        // -140 to 60, so a press at -100 still lands on it. This time the sideways part is the
        // larger one, and the pager keeps the drag.
        f.Drag(new Vector2(0, -100), new Vector2(-80, -95));
        Assert.Equal((1, 1), (pagerStarts, outerStarts));
        Assert.Equal(-80f, pages.AnchoredPosition.X, 3);
    }
}

/// <summary>
/// Groups place their children during a layout pass, which a frame runs by itself and UpdateLayout
/// runs directly. Boxes read before either would still show the old places.
/// </summary>
public class LayoutGroupTests
{
    [Fact]
    public void Column_stacks_active_children_with_padding_and_spacing()
    {
        using var f = new UiFixture(withGraphics: false);
        var list = f.Rect("list", size: new Vector2(300, 500));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildAlignment = Alignment.UpperLeft;
        var a = f.Rect("a", list, new Vector2(100, 50));
        var hidden = f.Rect("hidden", list, new Vector2(100, 70));
        // An inactive child takes up neither its height nor a gap: "b" has its bottom at 180 - 5 -
        // 30 = 145.
        hidden.GameObject.SetActive(false);
        var b = f.Rect("b", list, new Vector2(200, 30));
        b.Pivot = new Vector2(0, 0); // pivots do not change where the box goes
        f.Frames();

        // The list's top-left corner is at canvas (-150, 250).
        Assert.Equal(new RectF(-140, 180, 100, 50), InCanvas(a));
        Assert.Equal(new RectF(-140, 145, 200, 30), InCanvas(b));

        hidden.GameObject.SetActive(true);
        f.Frames();
        // Showing the child pushes "b" down by its height of 70 plus one gap of 5.
        Assert.Equal(145 - 75, InCanvas(b).Y, 3);
    }

    [Theory]
    [InlineData(Alignment.UpperCenter, -50f, 200f)]
    [InlineData(Alignment.MiddleRight, 0f, 50f)]
    [InlineData(Alignment.LowerLeft, -100f, -100f)]
    public void Column_alignment_places_the_block(Alignment alignment, float expectedX, float expectedTop)
    {
        using var f = new UiFixture(withGraphics: false);
        var list = f.Rect("list", size: new Vector2(200, 400));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = alignment;
        var a = f.Rect("a", list, new Vector2(100, 50));
        // Makes the block 100 tall, so the list aligns two children as one. In a list from -200 to
        // 200, the block's top is at 200, 50 or -100 for upper, middle and lower.
        f.Rect("b", list, new Vector2(100, 50));
        f.Ui.UpdateLayout();

        var r = InCanvas(a);
        Assert.Equal(expectedX, r.X, 3);
        Assert.Equal(expectedTop, r.YMax, 3);
    }

    [Fact]
    public void Row_with_fit_content_and_stretch_sizes_itself_and_its_children()
    {
        using var f = new UiFixture(withGraphics: false);
        var row = f.Rect("row", size: new Vector2(10, 80));
        // With the pivot on the left edge the row grows to the right and its left edge stays at x
        // 0, which the check on "b" counts from.
        row.Pivot = new Vector2(0, 0.5f);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(4);
        group.Spacing = 6;
        // The starting width of 10 gives way to the sum of the children, gap and padding, while
        // the height of 80 stays.
        group.FitContent = true;
        group.StretchChildren = true;
        var a = f.Rect("a", row, new Vector2(50, 10));
        var b = f.Rect("b", row, new Vector2(70, 10));
        f.Ui.UpdateLayout();

        Assert.Equal(new Vector2(4 + 50 + 6 + 70 + 4, 80), row.Size);
        // Stretching replaces the child's height of 10 with 80 less the padding of 4 on both
        // sides.
        Assert.Equal(72f, a.Size.Y);
        Assert.Equal(4 + 50 + 6f, InCanvas(b).X, 3);

        GameObject.Destroy(b.GameObject);
        // Lets the destroy take effect and the row be laid out again. With one child the gap goes
        // too: 4 + 50 + 4 = 58.
        f.Frames(2);
        Assert.Equal(58f, row.Size.X);
    }

    /// <summary>The widget's box in canvas coordinates (origin at the centre, y up).</summary>
    private static RectF InCanvas(RectTransform rt)
    {
        var r = rt.GetScreenRect();
        // 360 and 640 are half of the 720×1280 screen, so subtracting them moves the origin to the
        // centre.
        return r with { X = r.X - 360, Y = r.Y - 640 };
    }
}
