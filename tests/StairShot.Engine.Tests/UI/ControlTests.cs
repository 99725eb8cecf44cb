/*
 * Plays pointer and keyboard input into a slider, an input field and a toggle, then reads back
 * their state and the events they raised. Each test builds and disposes its own UiFixture, so
 * nothing carries over between tests. MakeSlider and MakeField assemble the child widgets a
 * control drives, and the test then sends input, runs frames where text or keys are involved, and
 * compares the results. Only the caret test keeps the fixture's graphics, because it counts drawn
 * rectangles.
 */
using System.Numerics;
using StairShot.Engine.Input;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// The bar is 200 wide and centred on the canvas, so pointer x from -100 to 100 spans the
    /// values 0 to 10 that the tests calculate with.
    /// </summary>
    private static (Slider slider, RectTransform fill, RectTransform handle) MakeSlider(UiFixture f)
    {
        var bg = f.Image("slider", size: new Vector2(200, 40));
        var slider = bg.GameObject.AddComponent<Slider>();
        var area = f.Rect("area", bg.Transform);
        area.StretchToParent();
        var fill = f.Rect("fill", area);
        // With no size of its own the fill is as large as its anchors make it, so its anchors
        // alone tell which value is shown.
        fill.SizeDelta = Vector2.Zero;
        fill.GameObject.AddComponent<Image>();
        var handle = f.Rect("handle", area, new Vector2(20, 40));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        return (slider, fill, handle);
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_and_the_fill_follows()
    {
        using var f = new UiFixture(withGraphics: false);
        var (slider, fill, handle) = MakeSlider(f);
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // The left end gives 0, which the slider already holds, so no event is raised and the
        // recorded changes start with 4.
        f.Press(new Vector2(-100, 0));         // left end
        Assert.Equal(0f, slider.Value);
        f.MoveTo(new Vector2(-20, 5));          // 40 %
        // (42 + 100) / 200 is 0.71, or 7.1 of 10, which WholeNumbers rounds to 7.
        f.MoveTo(new Vector2(42, 60));          // 71 %, the pointer may leave the bar vertically
        Assert.Equal(7f, slider.Value);
        f.MoveTo(new Vector2(500, 0));          // clamped at the right end
        f.Release();

        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 4f, 7f, 10f }, changes);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(1f, handle.AnchorMin.X);
        Assert.True(f.Engine.Input.PressBeganOverUi);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, 0f, 0.25f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0f, 1f, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0.75f, 1f, 1f)]
    public void Fill_anchors_show_the_value_in_the_slider_direction(SliderDirection dir, float minX, float minY, float maxX, float maxY)
    {
        using var f = new UiFixture(withGraphics: false);
        var (slider, fill, _) = MakeSlider(f);
        slider.Direction = dir;
        // 2.5 of 10 is a quarter. Along the slider's axis the fill spans 0 to 0.25, or 0.75 to 1
        // in the two reversed directions; across the axis it keeps the full 0 to 1.
        slider.Value = 2.5f;
        Assert.Equal(new Vector2(minX, minY), fill.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), fill.AnchorMax);
    }

    [Fact]
    public void Value_is_clamped_to_the_range_and_display_bars_ignore_the_pointer()
    {
        using var f = new UiFixture(withGraphics: false);
        var (slider, _, _) = MakeSlider(f);
        slider.Value = 7;
        slider.MaxValue = 5;          // a new maximum pulls the value in
        Assert.Equal(5f, slider.Value);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
        // The listener is added after the assignments above, so the count reflects
        // SetValueWithoutNotify alone.
        int changes = 0;
        slider.OnValueChanged.AddListener(_ => changes++);
        slider.SetValueWithoutNotify(2);
        Assert.Equal(0, changes);

        slider.Interactable = false;
        // The drag crosses the whole bar and would leave the value at the maximum of 5 if the
        // slider still took input.
        f.Drag(new Vector2(-100, 0), new Vector2(100, 0));
        Assert.Equal(2f, slider.Value);
    }
}

public class InputFieldTests
{
    private static InputField MakeField(UiFixture f, out Text label)
    {
        var bg = f.Image("field", size: new Vector2(400, 60));
        var field = bg.GameObject.AddComponent<InputField>();
        label = f.Rect("text", bg.Transform, new Vector2(380, 60)).GameObject.AddComponent<Text>();
        field.TextComponent = label;
        return field;
    }

    [Fact]
    public void Typing_backspace_limit_and_submit()
    {
        using var f = new UiFixture(withGraphics: false);
        var field = MakeField(f, out var label);
        field.CharacterLimit = 5;
        var changes = new List<string>();
        string? submitted = null, ended = null;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnSubmit.AddListener(s => submitted = s);
        field.OnEndEdit.AddListener(s => ended = s);

        // Text typed while no field has the focus must be dropped, not kept for the field that is
        // focused next.
        f.Input.Type("ignored");
        f.Frames();
        Assert.Equal("", field.Text); // not focused yet

        f.Tap(Vector2.Zero);
        Assert.True(field.IsFocused);
        Assert.Same(field, f.Ui.FocusedField);
        f.Input.Type("ab<c");
        f.Frames();
        Assert.Equal("ab<c", label.Value);
        // Rich text has to be off in the label, or a typed < could be read as the start of a tag
        // instead of being shown.
        Assert.False(label.RichText);

        f.Input.SetKey(Key.Backspace, true);
        f.Frames();
        f.Input.SetKey(Key.Backspace, false);
        f.Input.Type("defgh");
        // The backspace left "ab<", so the limit of 5 has room for d and e, and f, g and h are
        // dropped.
        f.Frames();
        Assert.Equal("ab<de", field.Text);

        f.Input.SetKey(Key.Enter, true);
        f.Frames();
        f.Input.SetKey(Key.Enter, false);
        Assert.Equal("ab<de", submitted);
        Assert.Equal("ab<de", ended);
        Assert.False(field.IsFocused);
        // Each accepted character raises its own event, even when several arrive in one go, and so
        // does the backspace. The dropped characters and the text typed before the focus raise
        // none.
        Assert.Equal(new[] { "a", "ab", "ab<", "ab<c", "ab<", "ab<d", "ab<de" }, changes);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_placeholder_shows_while_empty()
    {
        using var f = new UiFixture(withGraphics: false);
        var field = MakeField(f, out _);
        var placeholder = f.Rect("hint", field.Transform).GameObject.AddComponent<Text>();
        field.Placeholder = placeholder;
        field.Text = "";
        int ends = 0;
        field.OnEndEdit.AddListener(_ => ends++);
        Assert.True(placeholder.Enabled);

        f.Tap(Vector2.Zero);
        f.Input.Type("Li");
        f.Frames();
        Assert.False(placeholder.Enabled);

        // The field reaches only 30 units below the centre, so this tap misses it and takes the
        // focus away.
        f.Tap(new Vector2(0, -500)); // empty space
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// An integer keeps a minus only at the front, so "-12a-3" loses the letter and the second
    /// minus. Alphanumeric accepts letters of other scripts but drops the space, the underscore and
    /// the exclamation mark.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "a1 -b!", "a1 -b!")]
    [InlineData(InputContentType.IntegerNumber, "-12a-3", "-123")]
    [InlineData(InputContentType.Alphanumeric, "名字 A_1!", "名字A1")]
    public void Content_type_filters_typed_and_assigned_text(InputContentType type, string typed, string expected)
    {
        using var f = new UiFixture(withGraphics: false);
        var field = MakeField(f, out _);
        field.ContentType = type;
        field.Focus();
        f.Input.Type(typed);
        f.Frames();
        Assert.Equal(expected, field.Text);

        // Assigning from code goes through the same filter as typing.
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Caret_blinks_while_focused()
    {
        using var f = new UiFixture();
        var field = MakeField(f, out var label);
        field.Focus();
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            f.Frames();
            // The caret is recognised by its width of 2, which no other rectangle in this scene is
            // expected to have.
            seen.Add(f.Device.Of("Rect").Count(r => r.Bounds.Width == 2f));
        }
        // Both counts must turn up within the 40 frames: 0 for the hidden phase and 1 for the
        // visible one. A steady caret or a second one would fail.
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);

        field.Unfocus();
        f.Frames();
        Assert.DoesNotContain(f.Device.Of("Rect"), r => r.Bounds.Width == 2f);
        _ = label;
    }
}

public class ToggleTests
{
    [Fact]
    public void Click_flips_the_state_and_swaps_the_pictures()
    {
        using var f = new UiFixture(withGraphics: false);
        var toggle = f.Image("music").GameObject.AddComponent<Toggle>();
        var on = f.Rect("on", toggle.Transform).GameObject;
        var off = f.Rect("off", toggle.Transform).GameObject;
        toggle.OnObject = on;
        toggle.OffObject = off;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        // The off state is applied when the objects are assigned, before any click.
        Assert.False(on.ActiveSelf);

        f.Tap(Vector2.Zero);
        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        f.Tap(Vector2.Zero);
        Assert.Equal(new[] { true, false }, values);
    }
}
