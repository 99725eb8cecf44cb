/*
 * Checks that the engine's hook list may change from inside a hook callback: a logging hook adds a
 * second one and removes itself, and the shared log shows which callbacks still ran.
 */
using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Core;

public class FrameHookTests
{
    private sealed class Recording(List<string> log, string id, Action<GameEngine>? onAfterInput = null) : IFrameHook
    {
        public void AfterInput(GameEngine engine)
        {
            log.Add(id + ".AfterInput");
            onAfterInput?.Invoke(engine);
        }

        public void EndOfFrame(GameEngine engine) => log.Add(id + ".EndOfFrame");
    }

    [Fact]
    public void A_hook_may_add_and_remove_hooks_while_hooks_run()
    {
        using var f = new EngineFixture();
        var log = new List<string>();
        Recording? added = null;
        Recording? first = null;
        first = new Recording(log, "a", e =>
        {
            if (added != null) return;
            added = new Recording(log, "b");
            e.AddHook(added); // e.g. a button click that opens an overlay with its own hook
            e.RemoveHook(first!);
        });
        f.Engine.AddHook(first);

        f.Frames();
        f.Frames();

        // In the first frame "b" joins too late for the AfterInput pass that added it but still
        // gets EndOfFrame, while "a", already removed, gets none.
        Assert.Equal(new[] { "a.AfterInput", "b.EndOfFrame", "b.AfterInput", "b.EndOfFrame" }, log);
    }
}
