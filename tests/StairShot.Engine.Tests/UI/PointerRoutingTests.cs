/*
 * Feeds simulated presses, moves and releases to the UI and checks which widget receives them and
 * which events follow. Press, Tap and Drag take canvas points with the origin at the centre, while
 * Raycast takes screen points where that centre is (360, 640). Among siblings, the one added later
 * lies on top. A hit on a graphic without a handler goes to a handler on its parent, and once a
 * press turns into a drag it no longer clicks.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void Raycast_finds_the_top_most_graphic_first()
    {
        using var f = new UiFixture(withGraphics: false);
        var below = f.Image("below", size: new Vector2(200, 200));
        var above = f.Image("above", size: new Vector2(100, 100));
        // The child spans 55 to 105 to the right of the centre, so a ray through the centre misses
        // it.
        var child = f.Image("child", below.Transform, new Vector2(50, 50), new Vector2(80, 0));
        var overlay = f.NewCanvas("overlay", sortOrder: 1);
        var top = f.Image("top", overlay.Transform, new Vector2(20, 20));

        var hits = new List<Graphic>();
        // Hits come front to back: the canvas with the higher sort order first, then the later
        // sibling before the earlier one.
        f.Ui.RaycastAll(new Vector2(360, 640), hits);
        Assert.Equal(new Graphic[] { top, above, below }, hits);
        // 440 is 80 right of the centre. "above" ends at 410, so this point meets the child and
        // its parent alone.
        Assert.Same(child, f.Ui.Raycast(new Vector2(440, 640))); // a child draws over its parent
        Assert.Null(f.Ui.Raycast(new Vector2(10, 10)));
    }

    [Fact]
    public void Raycast_skips_non_targets_pass_through_groups_and_masked_out_children()
    {
        using var f = new UiFixture(withGraphics: false);
        var below = f.Image("below", size: new Vector2(400, 400));
        // Both "decor" and "ghost" are added after "below" and would win at the centre. One opts
        // out by its own flag, the other through its group.
        f.Image("decor").RaycastTarget = false;
        var ghost = f.Image("ghost");
        ghost.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The mask spans screen y 590 to 690 and its child 490 to 790. At 760 the child is clipped
        // away and the ray falls through to "below"; at 640 both contain the point and the child
        // is hit.
        var view = f.Rect("view", size: new Vector2(100, 100));
        view.GameObject.AddComponent<RectMask>();
        f.Image("clipped", view, new Vector2(100, 300));

        Assert.Same(below, f.Ui.Raycast(new Vector2(360, 640 + 120))); // outside the mask, inside the child
        Assert.NotSame(below, f.Ui.Raycast(new Vector2(360, 640)));
        Assert.Equal("clipped", f.Ui.Raycast(new Vector2(360, 640))!.GameObject.Name);
    }

    [Fact]
    public void Button_clicks_on_release_inside_only()
    {
        using var f = new UiFixture(withGraphics: false);
        // Covers 100 to each side and 50 up and down, so x 300 is off the button while (-80, 0)
        // and (80, 30) are on it.
        var button = f.Button("b", size: new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Press(Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        f.Release();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        f.Press(Vector2.Zero);
        f.Release(new Vector2(300, 0)); // slid off before letting go
        Assert.Equal(1, clicks);

        f.Press(new Vector2(300, 0));
        f.Release(Vector2.Zero); // pressed elsewhere, released on it
        Assert.Equal(1, clicks);

        // A move of 160 would start a drag if something here handled drags. Nothing does, so the
        // press survives and still clicks.
        f.Press(new Vector2(-80, 0));
        f.MoveTo(new Vector2(80, 30)); // moved a lot but stayed on it, nothing to drag
        f.Release();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_press_on_a_widget_is_marked_over_the_ui_and_one_on_empty_space_is_not()
    {
        using var f = new UiFixture(withGraphics: false);
        // Covers canvas y 450 to 550, which leaves the press at y -200 on empty space.
        f.Image("panel", size: new Vector2(200, 100), at: new Vector2(0, 500)).RaycastTarget = true;

        f.Press(new Vector2(0, 500));
        // The flag for the whole press and the one on the touch itself must agree, in this case
        // and the next.
        Assert.True(f.Engine.Input.PressBeganOverUi);
        Assert.True(f.Engine.Input.GetTouch(0).OverUi);
        f.Release();

        f.Press(new Vector2(0, -200));
        Assert.False(f.Engine.Input.PressBeganOverUi);
        Assert.False(f.Engine.Input.GetTouch(0).OverUi);
        f.Release();
    }

    [Fact]
    public void Backdrop_blocks_everything_under_it_but_not_the_dialog_above_it()
    {
        using var f = new UiFixture(withGraphics: false);
        // Large enough to lie under both tap points, so a tap leaking through the dialog would
        // show up in underClicks.
        var under = f.Button("under", size: new Vector2(600, 600));
        var dialog = f.Rect("dialog", size: new Vector2(720, 1280));
        var backdrop = f.Rect("backdrop", dialog).GameObject.AddComponent<ModalBackdrop>();
        // Added after the backdrop and therefore above it; in the other order the backdrop would
        // take this button's taps.
        var ok = f.Button("ok", dialog, new Vector2(100, 50), new Vector2(0, -100));
        int underClicks = 0, okClicks = 0, backdropClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        ok.OnClick.AddListener(() => okClicks++);
        backdrop.Clicked.AddListener(() => backdropClicks++);
        backdrop.Alpha = 0f; // still blocks while faded out

        f.Tap(new Vector2(200, 200));
        f.Tap(new Vector2(0, -100));
        // One tap landed on the backdrop and one on the ok button, and neither reached the button
        // below.
        Assert.Equal((0, 1, 1), (underClicks, okClicks, backdropClicks));
        Assert.True(f.Engine.Input.PressBeganOverUi);

        // Deactivating the dialog takes its backdrop along, so the same tap now gets through.
        dialog.GameObject.SetActive(false);
        f.Tap(new Vector2(200, 200));
        Assert.Equal(1, underClicks);
    }

    [Fact]
    public void Non_interactable_buttons_ignore_clicks_but_still_block_the_play_area()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        f.Tap(Vector2.Zero);
        // A button that refuses clicks still takes the hit, so the press does not count as one on
        // the play area.
        Assert.True(f.Engine.Input.PressBeganOverUi);

        button.Interactable = true;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        // The three switches are tried one at a time, each turned back on before the next goes
        // off: the button's own flag, its group's flag, and Enabled.
        group.Interactable = false;
        f.Tap(Vector2.Zero);

        group.Interactable = true;
        button.Enabled = false;
        f.Tap(Vector2.Zero);
        // A click made from code obeys the same rule; Enabled is still false at this point.
        button.Click();
        Assert.Equal(0, clicks);

        button.Enabled = true;
        // With all switches back on, one tap counts, which shows that the zero above came from the
        // switches and not from a missed button.
        f.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Becoming_non_interactable_mid_press_cancels_the_click()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Press(Vector2.Zero);
        // The button was interactable when the press began, so the state has to be looked at again
        // before the release may click. The pressed state must clear as well.
        button.Interactable = false;
        f.Release();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Click_plays_the_system_click_sound_first_then_handlers_in_order_and_removed_ones_stay_silent()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("b");
        var log = new List<string>();
        // The handler is given the clicked widget, so the log shows both the order and the sender.
        f.Ui.ClickSound = s => log.Add("sound:" + s.GameObject.Name);
        Action second = () => log.Add("second");
        button.OnClick.AddListener(() => log.Add("first"));
        // Sits between the two logging handlers. "second" still appears in the log, so a throwing
        // listener neither stops the ones after it nor lets its exception out of the tap.
        button.OnClick.AddListener(() => throw new InvalidOperationException("handler fault"));
        button.OnClick.AddListener(second);

        f.Tap(Vector2.Zero);
        Assert.Equal(new[] { "sound:b", "first", "second" }, log);

        log.Clear();
        // Removal goes by the delegate, which is why "second" is held in a variable. The result is
        // true when the delegate was found.
        Assert.True(button.OnClick.RemoveListener(second));
        button.PlaysClickSound = false;
        f.Tap(Vector2.Zero);
        Assert.Equal(new[] { "first" }, log);
    }

    [Fact]
    public void Handlers_added_or_removed_by_a_click_take_effect_from_the_next_click_and_a_click_copies_nothing()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("b");
        button.PlaysClickSound = false;
        var log = new List<string>();
        Action late = () => log.Add("late");
        Action second = () => log.Add("second");
        button.OnClick.AddListener(() =>
        {
            log.Add("first");
            // Succeeds on the first click alone, since "second" is gone afterwards. "late" is
            // therefore added once and the list ends with two listeners.
            if (button.OnClick.RemoveListener(second)) button.OnClick.AddListener(late);
        });
        button.OnClick.AddListener(second);

        button.Click();
        Assert.Equal(new[] { "first", "second" }, log); // the click walks the handlers it started with
        log.Clear();
        button.Click();
        Assert.Equal(new[] { "first", "late" }, log);
        Assert.Equal(2, button.OnClick.ListenerCount);

        var counted = new UiEvent();
        int calls = 0;
        counted.AddListener(() => calls++);
        counted.AddListener(() => calls++);
        // A first call may allocate on its own, so one is made before the counter is read.
        counted.Invoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) counted.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 101 invokes, counting the one before the measurement, times two listeners.
        Assert.Equal(202, calls);
    }

    [Fact]
    public void Each_press_gets_an_event_describing_it_alone_after_a_press_that_dragged_and_was_canceled()
    {
        using var f = new UiFixture(withGraphics: false);
        var root = f.Rect("list", size: new Vector2(300, 300));
        // The recorder sits on the parent, which has no graphic of its own; this image gives the
        // pointer something to hit.
        f.Image("face", root.Transform, new Vector2(300, 300));
        var handler = root.GameObject.AddComponent<PressRecorder>();

        // The recorder accepts the drag, so the press beneath it is canceled and its pointer-up
        // carries both flags.
        f.Drag(new Vector2(0, 0), new Vector2(0, 120));
        f.Release(new Vector2(0, 120));
        Assert.True(handler.Ups[^1].Dragging && handler.Ups[^1].Canceled);

        // The new X of 40 tells this press from the first one at 0. The false flags and zero delta
        // show that nothing is left over from the drag.
        f.Press(new Vector2(40, -30));
        var down = handler.Downs[^1];
        Assert.NotEqual(handler.Downs[0].PressX, down.PressX);
        Assert.False(down.Dragging);
        Assert.False(down.Canceled);
        Assert.Equal(Vector2.Zero, down.Delta);
        f.Release();
        Assert.False(handler.Ups[^1].Canceled);
        // The canceled first press gave no click, so the count comes from the second one.
        Assert.Equal(1, handler.Clicks);
    }

    /// <summary>
    /// Copies the fields out of each event as it arrives. Keeping the event object instead would
    /// let a later change to it alter what was recorded.
    /// </summary>
    private sealed class PressRecorder : Behaviour, IPointerHandler, IDragHandler
    {
        public readonly List<(float PressX, bool Dragging, bool Canceled, Vector2 Delta)> Downs = new();
        public readonly List<(bool Dragging, bool Canceled)> Ups = new();
        public int Clicks;

        public void OnPointerDown(PointerEvent e) => Downs.Add((e.PressPosition.X, e.IsDragging, e.Canceled, e.Delta));

        public void OnPointerUp(PointerEvent e) => Ups.Add((e.IsDragging, e.Canceled));

        public void OnPointerClick(PointerEvent e) => Clicks++;

        /// <summary>
        /// Claims a drag in whatever direction, so the long move in the test becomes a drag and not
        /// a click.
        /// </summary>
        public bool AcceptsDrag(Vector2 moved) => true;

        public void OnBeginDrag(PointerEvent e) { }

        public void OnDrag(PointerEvent e) { }

        public void OnEndDrag(PointerEvent e) { }
    }

    [Fact]
    public void Press_feedback_components_hear_press_and_release()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("b");
        var scale = button.GameObject.AddComponent<PressScaleAnimation>();
        var events = new List<bool>();
        // Logs changes alone: the frames run while the button is held and after its release must
        // add no entries.
        button.PressChanged += (_, pressed) => events.Add(pressed);

        f.Press(Vector2.Zero);
        // Five frames are enough for the scale to fall below 0.95, and five more bring it back to
        // 1 within four decimals.
        f.Frames(5);
        Assert.True(button.Transform.LocalScale.X < 0.95f);
        f.Release();
        f.Frames(5);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        Assert.Equal(new[] { true, false }, events);
        _ = scale;
    }

    [Fact]
    public void Pressed_and_disabled_states_tint_the_target_graphic()
    {
        // Graphics stay on here because the tint is read from the rectangle the device drew.
        using var f = new UiFixture();
        var button = f.Button("b");
        // Without a fade the drawn colour is the final one at once, and the exact comparisons
        // hold.
        button.TintFadeDuration = 0f;
        f.Press(Vector2.Zero);
        Assert.Equal(button.PressedColor, Assert.Single(f.Device.Of("Rect")).Color);
        f.Release();
        Assert.Equal(button.NormalColor, Assert.Single(f.Device.Of("Rect")).Color);
        button.Interactable = false;
        // Setting a property sends no input through the fixture, so a frame is run to redraw the
        // button.
        f.Frames();
        Assert.Equal(button.DisabledColor, Assert.Single(f.Device.Of("Rect")).Color);
    }

    [Fact]
    public void Handlers_on_a_parent_receive_presses_on_its_child_graphics()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("card", size: new Vector2(200, 200));
        // Covers the button's centre and is hit first. It has no handler, so the tap has to climb
        // to the button.
        f.Image("icon", button.Transform, new Vector2(50, 50));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
        // The press target must be let go once the tap is over.
        Assert.Null(f.Ui.PressTarget);
    }

    [Fact]
    public void Destroying_the_pressed_button_mid_press_is_harmless()
    {
        using var f = new UiFixture(withGraphics: false);
        var button = f.Button("b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Press(Vector2.Zero);
        GameObject.Destroy(button.GameObject);
        // Gives the destroy a frame to take effect before the release arrives. The UI still has a
        // press under way on that button, and ending it must neither throw nor click.
        f.Frames();
        f.Release();
        Assert.Equal(0, clicks);
    }
}
