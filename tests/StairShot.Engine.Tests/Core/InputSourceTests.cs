/*
 * Checks the two places where a game can step into input: replacing the engine's input source, and
 * consuming a key press from a frame hook. The first test wraps the backend's device and reads the
 * result through the touch table. The second lets a hook act between the reading of input and the
 * behaviours' Update, where a watcher counts the presses that got through.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Input;

namespace StairShot.Engine.Tests.Core;

public class InputSourceTests
{
    /// <summary>Forwards the backend's device and holds the primary button down while <see cref="Pressing"/>.</summary>
    private sealed class PressingDevice(IInputDevice inner) : IInputDevice
    {
        public bool Pressing { get; set; }

        /// <summary>
        /// The position is forced only while pressing; after that the pointer jumps back to
        /// wherever the backend has it.
        /// </summary>
        public Vector2 PointerPosition => Pressing ? new Vector2(100, 200) : inner.PointerPosition;

        public bool PrimaryDown => Pressing || inner.PrimaryDown;

        public float WheelDelta => inner.WheelDelta;

        public bool IsKeyDown(Key key) => inner.IsKeyDown(key);

        public int ReadChar() => inner.ReadChar();
    }

    private sealed class BackKeyWatcher : Behaviour
    {
        public int Presses;

        protected internal override void Update()
        {
            // The count rises only in a frame that reports a new press, so a key that is merely
            // held does not add to it.
            if (Engine.Input.BackPressed) Presses++;
        }
    }

    private sealed class Swallower : IFrameHook
    {
        public bool Active;

        public void AfterInput(GameEngine engine)
        {
            if (Active) engine.Input.ConsumeKeyDown(Key.Escape);
        }
    }

    [Fact]
    public void A_replaced_source_feeds_the_touch_table_and_still_passes_the_backend_through()
    {
        using var f = new EngineFixture();
        var device = new PressingDevice(f.Engine.InputSource);
        f.Engine.InputSource = device;

        device.Pressing = true;
        f.Frames();
        var touch = f.Engine.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        // The device gives y as 200 and the touch gives 1280 - 200 = 1080, so the vertical axis is
        // flipped on the way into the touch table.
        Assert.Equal(new Vector2(100, 1280 - 200), touch.Position);

        device.Pressing = false;
        f.Backend.ScriptedInput.SetKey(Key.Space, true);
        f.Frames();
        Assert.Equal(TouchPhase.Ended, f.Engine.Input.GetTouch(0).Phase);
        Assert.True(f.Engine.Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void A_consumed_key_press_is_not_seen_as_pressed_but_stays_held()
    {
        using var f = new EngineFixture();
        var watcher = f.Create().AddComponent<BackKeyWatcher>();
        var swallower = new Swallower { Active = true };
        f.Engine.AddHook(swallower);

        f.Backend.ScriptedInput.SetKey(Key.Escape, true);
        f.Frames();
        Assert.Equal(0, watcher.Presses);
        Assert.True(f.Engine.Input.GetKey(Key.Escape));

        // Released and pressed again once the overlay is gone: seen as usual.
        swallower.Active = false;
        // The key is still held from the first part, so the release needs a frame of its own
        // before pressing again can count as a new press.
        f.Backend.ScriptedInput.SetKey(Key.Escape, false);
        f.Frames();
        f.Backend.ScriptedInput.SetKey(Key.Escape, true);
        f.Frames();
        Assert.Equal(1, watcher.Presses);
    }
}
