using StairShot.Engine.Core;
using StairShot.Engine.IO;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;

namespace StairShot.Desktop;

/// <summary>Puts the game on a desktop engine: the game's engine, its scenes, ads host and, when asked, autoplay.</summary>
internal static class DesktopGame
{
    public static AutoplayController? Setup(GameEngine engine, DesktopOptions options)
    {
        // The engine carries the settings store, the directories and the log the host chose.
        GameApp.Create(engine, new GameOptions
        {
            AdsBridge = () =>
            {
                var host = new DesktopAdsBridge(engine, options.AdsFail);
                host.InterstitialBreaks |= options.AdBreaks;
                return host;
            },
        });

        if (!options.Autoplay && !options.BenchFps) return null;
        return AutoplayInstaller.Install(engine, new AutoplaySettings
        {
            Mode = options.AutoplayTimeMode ? GameModes.timeMode : GameModes.classicMode,
            AcceptRevive = !options.DeclineRevive,
            MissChance = options.MissChance,
            Seed = options.Seed ?? 1,
        });
    }
}
