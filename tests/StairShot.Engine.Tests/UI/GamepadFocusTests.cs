using System.Numerics;
using StairShot.Engine.Input;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

/// <summary>The d-pad moves a focus between the buttons that can be pressed now; A presses the focused one.</summary>
public class GamepadFocusTests
{
    // Three buttons in a row and one below the middle one.
    private static (UiFixture F, Button[] Row, Button Below, List<string> Clicks) Screen()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var row = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            var b = f.Button($"b{i}", size: new Vector2(150, 100), at: new Vector2(-200 + 200 * i, 200));
            string name = b.Name;
            b.OnClick.AddListener(() => clicks.Add(name));
            row[i] = b;
        }
        var below = f.Button("below", size: new Vector2(150, 100), at: new Vector2(0, -100));
        below.OnClick.AddListener(() => clicks.Add("below"));
        f.Frames();
        return (f, row, below, clicks);
    }

    private static void Pad(UiFixture f, Key key)
    {
        f.Input.QuickKey(key);
        f.Frames();
    }

    [Fact]
    public void The_d_pad_walks_the_buttons_and_A_presses_the_focused_one_instead_of_reaching_the_game()
    {
        var (f, row, below, clicks) = Screen();
        using var _ = f;
        Pad(f, Key.GamepadRight); // the first press shows the focus on the top-left button
        Assert.Same(row[0], f.Ui.GamepadFocus);
        Pad(f, Key.GamepadRight);
        Assert.Same(row[1], f.Ui.GamepadFocus);
        Pad(f, Key.GamepadDown);
        Assert.Same(below, f.Ui.GamepadFocus);
        Pad(f, Key.GamepadDown); // nothing further down: stays
        Assert.Same(below, f.Ui.GamepadFocus);
        Pad(f, Key.GamepadUp);
        Pad(f, Key.GamepadRight);
        Assert.Same(row[2], f.Ui.GamepadFocus);

        Pad(f, Key.GamepadA);
        Assert.Equal(["b2"], clicks);
        Assert.False(f.Engine.Input.GetKeyDown(Key.GamepadA)); // taken: the game does not also fire
        f.Frames();
        var ring = Assert.Single(f.Device.Of("Stroke")); // the ring, around the focused button (device pixels, y down)
        Assert.True(ring.Bounds.Contains(new Vector2(560, 440)) && ring.Bounds.Width > 150, ring.Bounds.ToString());
    }

    [Fact]
    public void Without_a_focus_A_is_left_to_the_game_and_a_pointer_press_hides_the_focus()
    {
        var (f, row, _, clicks) = Screen();
        using var _ = f;
        Pad(f, Key.GamepadA);
        Assert.Empty(clicks);
        Assert.True(f.Engine.Input.GetKeyDown(Key.GamepadA));

        Pad(f, Key.GamepadLeft);
        Assert.Same(row[0], f.Ui.GamepadFocus);
        f.Press(new Vector2(0, -500));
        f.Release();
        Assert.Null(f.Ui.GamepadFocus);
    }

    [Fact]
    public void Buttons_under_a_dialog_or_not_interactable_are_not_reached()
    {
        var (f, row, _, clicks) = Screen();
        using var _ = f;
        row[0].Interactable = false;
        var dialog = f.NewCanvas("Dialog", sortOrder: 10);
        var cover = f.Image("cover", dialog.Transform, size: new Vector2(720, 1280));
        var ok = f.Button("ok", cover.Transform, size: new Vector2(200, 100), at: new Vector2(0, -400));
        ok.OnClick.AddListener(() => clicks.Add("ok"));
        f.Frames();

        Pad(f, Key.GamepadUp);
        Assert.Same(ok, f.Ui.GamepadFocus);
        Pad(f, Key.GamepadUp); // the screen's buttons lie under the cover
        Assert.Same(ok, f.Ui.GamepadFocus);
        Pad(f, Key.GamepadA);
        Assert.Equal(["ok"], clicks);

        // The dialog closes: its button is gone, A goes back to the game, the d-pad finds the screen's buttons.
        dialog.GameObject.SetActive(false);
        f.Frames();
        Pad(f, Key.GamepadA);
        Assert.Null(f.Ui.GamepadFocus);
        Pad(f, Key.GamepadRight);
        Assert.Same(row[1], f.Ui.GamepadFocus);
    }
}
