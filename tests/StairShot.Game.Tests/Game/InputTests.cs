/*
 * Feeds a scripted pointer and scripted keys into the input components and checks the touch
 * records they produce and whether a shot is wanted. The constructor sets up a scene in which a
 * tap would fire: game view on, hero aiming, no player attached to the driver. Tests then change a
 * condition, press through the helpers, which run a frame so the components see the change, and
 * ask WantsShot. That answer depends on a new press, so a test wanting a second shot must release
 * first.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.Play;
using InputKey = StairShot.Engine.Input.Key;

namespace StairShot.Game.Tests.Game;

public class InputTests : PlayTestBase
{
    private const float ScreenHeight = 1280f;

    private readonly IsoEventHandler taps;
    /// <summary>
    /// The same component that taps reads, so records checked here are the ones behind its answer.
    /// </summary>
    private readonly GenericInput touches;

    public InputTests()
    {
        BuildDriver();
        PlayParts.BuildInput(Engine.Scenes.Active);
        taps = Engine.Scenes.Active.FindFirstObjectOfType<IsoEventHandler>()!;
        touches = taps.genericInput;
        Driver.player = null; // the answer is read, nothing fires
        Screens.currentView = Views.GamePlay;
        State.setGamePlayState(GamePlayState.k_aimHero);
        // Lets the new components run once before a test presses anything.
        Frames(1);
    }

    /// <summary>
    /// The single pointer's record lands in slot 0; it is read again at each use because frames
    /// update it.
    /// </summary>
    private MyInput First => touches.touches[0];

    /// <summary>Screen point (origin bottom-left) to the device's pointer (origin top-left).</summary>
    private void Pointer(float x, float y, bool down)
    {
        Backend.ScriptedInput.PointerPosition = new Vector2(x, ScreenHeight - y);
        Backend.ScriptedInput.PrimaryDown = down;
        Frames(1);
    }

    /// <summary>
    /// Leaves the pointer down, so a later call counts as holding unless Release comes between. A
    /// fraction of 0.85 is 1088 pixels from the bottom, which Pointer turns into 192 from the top.
    /// </summary>
    private bool TapAt(float heightFraction)
    {
        Pointer(360f, heightFraction * ScreenHeight, true);
        return taps.WantsShot();
    }

    /// <summary>
    /// Two frames are needed: the first yields the Ended record, the second empties the table.
    /// </summary>
    private void Release()
    {
        Backend.ScriptedInput.PrimaryDown = false;
        Frames(2);
    }

    private void HoldKey(InputKey key, bool down)
    {
        Backend.ScriptedInput.SetKey(key, down);
        Frames(1);
    }

    /// <summary>
    /// The band starts at 84.5 % of 1280, about 1082 pixels up. 0.84 gives 1075 and fires; 0.85
    /// gives 1088 and does not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.84f, true)]
    [InlineData(0.85f, false)]  // the HUD band, the top 15.5 %
    [InlineData(0.99f, false)]
    public void Only_taps_below_the_hud_band_fire(float heightFraction, bool fires)
    {
        Assert.Equal(fires, TapAt(heightFraction));
    }

    [Theory]
    [InlineData(GamePlayState.k_aimHero, true)]
    [InlineData(GamePlayState.k_moveHero, false)]
    [InlineData(GamePlayState.k_idleHero, false)]
    [InlineData(GamePlayState.k_fireHero, false)]
    [InlineData(GamePlayState.k_fireEnemy, false)]
    public void Only_an_aiming_hero_fires(GamePlayState state, bool fires)
    {
        State.setGamePlayState(state);

        Assert.Equal(fires, TapAt(0.4f));
    }

    [Fact]
    public void A_held_finger_fires_once()
    {
        Assert.True(TapAt(0.4f));

        Pointer(360f, 0.4f * ScreenHeight, true);
        Assert.False(taps.WantsShot());
        // Moving the held finger does not make it a new press either.
        Pointer(300f, 0.3f * ScreenHeight, true);
        Assert.False(taps.WantsShot());
    }

    [Fact]
    public void A_tap_while_the_hero_walks_is_not_remembered()
    {
        State.setGamePlayState(GamePlayState.k_moveHero);
        Assert.False(TapAt(0.4f));

        // The finger is still down when the hero starts to aim, but its press began during the
        // walk, so it is lost.
        State.setGamePlayState(GamePlayState.k_aimHero);
        Pointer(360f, 0.4f * ScreenHeight, true);

        Assert.False(taps.WantsShot());
    }

    /// <summary>
    /// Each row breaks one condition for firing. The action receives the test instance because the
    /// current view belongs to it.
    /// </summary>
    public static TheoryData<string, Action<InputTests>> Blockers => new()
    {
        { "first second of the level", t => State.disableTouches = true },
        { "tutorial running", t => { State.GameMode = GameModes.classicMode; State.TutorialShown = true; } },
        { "main menu shown", t => t.Screens.currentView = Views.MainMenu },
        { "revive screen shown", t => t.Screens.currentView = Views.ReviveGame },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Taps_and_fire_keys_are_ignored_while_something_else_has_the_screen(string why, Action<InputTests> block)
    {
        // The text only labels the case in the test name; the discard marks it as used.
        _ = why;
        block(this);

        Assert.False(TapAt(0.4f));
        // Lifts the finger, so the key below is tested as a press of its own.
        Release();
        HoldKey(InputKey.Space, true);
        Assert.False(taps.WantsShot());
    }

    [Theory]
    [InlineData(InputKey.Space)]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.GamepadA)]
    public void Space_enter_or_the_gamepad_A_fires_like_a_tap_once_per_press(InputKey key)
    {
        HoldKey(key, true);
        Assert.True(taps.WantsShot());

        // Setting the key down again without letting go is the same press, so it gives no second
        // shot.
        HoldKey(key, true);
        Assert.False(taps.WantsShot());
    }

    [Fact]
    public void A_press_on_a_button_does_not_also_fire_but_a_press_on_a_picture_does()
    {
        UiSystem.Install(Engine);
        var scene = Engine.Scenes.Active;
        var canvas = GameObject.CreateUi(scene, "Canvas").AddComponent(new Canvas { ReferenceSize = Canvas.DefaultReferenceSize });
        var picture = GameObject.CreateUi(scene, "Picture", canvas.Transform);
        // The picture covers the whole canvas, so both taps hit it; only the one at mid-height
        // also hits the 200 by 100 button in the centre.
        picture.RectTransform.StretchToParent();
        picture.AddComponent<Image>();
        var button = GameObject.CreateUi(scene, "Button", canvas.Transform);
        button.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.Zero);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        // Gives the UI a frame to take in the new objects before the first tap.
        Frames(1);

        Assert.False(TapAt(0.5f));
        Release();
        Assert.True(TapAt(0.2f));
    }

    [Fact]
    public void The_mouse_gives_began_then_stationary_or_moved_then_one_ended_record()
    {
        Pointer(100f, 200f, true);
        Assert.Equal((1, TouchPhase.Began, new Vector2(100f, 200f), Vector2.Zero), (touches.touchCount, First.phase, First.position, First.deltaPosition));

        Pointer(100f, 200f, true);
        Assert.Equal(TouchPhase.Stationary, First.phase);

        Pointer(130f, 240f, true);
        // The press began with no movement, so after one move the total equals the delta: (130 -
        // 100, 240 - 200) = (30, 40).
        Assert.Equal((TouchPhase.Moved, new Vector2(30f, 40f), new Vector2(30f, 40f)), (First.phase, First.deltaPosition, First.totalMovement));
        Assert.Equal(new Vector2(100f, 200f), First.lastPosition);

        // The release still counts as one touch for a single frame, so that readers can see Ended.
        Pointer(130f, 240f, false);
        Assert.Equal((1, TouchPhase.Ended), (touches.touchCount, First.phase));

        Pointer(130f, 240f, false);
        Assert.Equal(0, touches.touchCount);
    }

    [Fact]
    public void A_new_press_starts_its_movement_afresh()
    {
        Pointer(100f, 200f, true);
        Pointer(160f, 200f, true);
        Release();

        // Measured from the old position (160, 200), this press would show a jump of (340, 400);
        // both values must be zero instead.
        Pointer(500f, 600f, true);

        Assert.Equal((Vector2.Zero, Vector2.Zero), (First.totalMovement, First.deltaPosition));
    }

    [Fact]
    public void The_touch_table_is_ten_empty_records_at_start()
    {
        var fresh = new GameObject("Fresh", Engine.Scenes.Active).AddComponent<GenericInput>();
        Frames(1);

        // Slot 0 is left out of the next check because the pointer's own record uses it.
        Assert.Equal(10, fresh.touches.Length);
        Assert.All(fresh.touches.Skip(1), r => Assert.Equal((TouchPhase.Canceled, Vector2.Zero), (r.phase, r.position)));
        Assert.Equal(0, fresh.touchCount);
    }
}
