using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Tweening;

namespace StairShot.Game.Scenes;

/// <summary>
/// What play needs of the engine's pools at once, made while the game scene is built: a run then makes no
/// tween, routine or delayed call the first time it needs one more than ever before (the figures are the most
/// seen at once over ten-minute sessions, `pool-peaks` in the benchmarks, with room to spare).
/// </summary>
internal static class PlayReserves
{
    public const int Renderers = 512; // about 210 enabled at most; a scene load briefly holds two scenes' worth
    public const int Routines = 24; // at most 10 seen
    public const int DelayedCalls = 8; // at most 3 seen

    /// <summary>Fills the pools; a second call (the next scene load) finds them filled and makes nothing.</summary>
    public static void Fill(GameEngine engine)
    {
        engine.Renderers.Reserve(Renderers);
        engine.ReserveRoutines(Routines, DelayedCalls);
        // Most seen: floats 22, angles 19 (the menu's and the mission dialog's animations), vector3s 10, paths 4
        // (the coin flights), sequences 7 with up to 16 children, and the boss warning's attention loop with 36
        // (any pooled sequence may be the one it takes).
        engine.Tweens.Reserve(floats: 32, angles: 28, vector2s: 4, vector3s: 16, colors: 4, jumps: 4, paths: 8, waits: 4,
            sequences: 12, sequenceItems: 40);
    }
}
