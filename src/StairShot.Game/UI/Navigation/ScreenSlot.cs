using StairShot.Engine.Core;

namespace StairShot.Game.UI;

/// <summary>One screen of the switch that may be built only when first asked for.</summary>
internal abstract class ScreenSlot
{
    /// <summary>
    /// The screen if it exists, without building it. Kept here rather than behind an interface: the "is it
    /// open?" checks read every slot several times a frame, and an interface call over a dozen slot types
    /// goes through the runtime's slow lookup each time.
    /// </summary>
    public Behaviour? BuiltScreen { get; private protected set; }
}

/// <summary>
/// A screen built the first time something reads it. Most scene loads (a replay after a game
/// over) never show the stores, lists and dialogs, so they are not built for nothing.
/// </summary>
internal sealed class ScreenSlot<T> : ScreenSlot where T : Behaviour
{
    private Func<T>? build;
    private T? screen;

    public T? Built => screen;

    /// <summary>The screen, built now if it is not yet (null when nothing builds it).</summary>
    public T Get()
    {
        if (screen == null && build != null)
        {
            var once = build;
            build = null; // a builder that reads its own screen gets null rather than a loop
            screen = once();
            BuiltScreen = screen;
        }
        return screen!;
    }

    public void Set(T value)
    {
        screen = value;
        BuiltScreen = value;
        build = null;
    }

    /// <summary>Builds the screen through <paramref name="builder"/> on its first read.</summary>
    public void Defer(Func<T> builder)
    {
        screen = null;
        BuiltScreen = null;
        build = builder;
    }
}
