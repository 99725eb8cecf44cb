using StairShot.Engine.Core;
using StairShot.Engine.IO;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;

namespace StairShot.Desktop;

/// <summary>Puts the game on a desktop engine: its scenes, resources, ads host and, when asked, autoplay.</summary>
internal static class DesktopGame
{
    public static AutoplayController? Setup(GameEngine engine, DesktopOptions options)
    {
        Resources.Register(typeof(GameController).Assembly);
        LoadingScene.Register(engine);
        GameScene.Register(engine);
        AndroidAgent.RegisterHostBridge(() => new DesktopAdsBridge(engine, options.AdsFail));
        if (options.TargetFps is int fps) engine.AddHook(new FrameRateOverride(fps));

        if (!options.Autoplay && !options.BenchFps) return null;
        return AutoplayInstaller.Install(engine, new AutoplaySettings
        {
            Mode = options.AutoplayTimeMode ? GameModes.timeMode : GameModes.classicMode,
            AcceptRevive = !options.DeclineRevive,
            MissChance = options.MissChance,
            Seed = options.Seed ?? 1,
        });
    }

    /// <summary>The loading screen sets the game's own frame rate; a rate asked for on the command line wins.</summary>
    private sealed class FrameRateOverride(int fps) : IFrameHook
    {
        public void EndOfFrame(GameEngine engine) => engine.Time.TargetFrameRate = fps;
    }
}
