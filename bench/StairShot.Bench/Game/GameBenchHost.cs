using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.IO;
using StairShot.Engine.Storage;
using StairShot.Game.Autoplay;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;

namespace StairShot.Bench.Game;

/// <summary>A fresh process's game on a headless engine, with autoplay: start-up, loading screen, game scene.</summary>
internal sealed class GameBenchHost : IDisposable
{
    public const float FrameStep = 1f / 30f;

    public GameBenchHost(AutoplaySettings? autoplay = null, int seed = 11)
    {
        Backend = new HeadlessBackend(FrameStep);
        Backend.NullAudio.KeepsLog = false; // a test's record of the sounds, not the game's
        Engine = new GameEngineBuilder(Backend)
        {
            Seed = seed,
            Settings = new MemorySettingsStore(),
            Paths = new AppPaths("stairshot-bench", Path.Combine(Path.GetTempPath(), "stairshot-bench"), Path.Combine(Path.GetTempPath(), "stairshot-bench", "cache")),
        }.Build();
        Session = GameApp.Create(Engine, new GameOptions { Log = static (_, _) => { } });
        Autoplay = AutoplayInstaller.Install(Engine, autoplay ?? new AutoplaySettings { MissChance = 0.1f, Seed = seed });
        Engine.Scenes.LoadSceneNow(LoadingScene.Name);
        Engine.RunFrames(2); // the loading screen loads the game and asks for the game scene
        GameState.SharedInstance.TutorialShown = false;
    }

    public HeadlessBackend Backend { get; }

    public GameSession Session { get; }

    public GameEngine Engine { get; }

    public AutoplayController Autoplay { get; }

    public void Frames(int n)
    {
        Session.MakeCurrent(); // a benchmark's iterations may run on another flow than its setup
        for (int i = 0; i < n; i++) Engine.Step(FrameStep);
    }

    /// <summary>Runs until <paramref name="condition"/> holds or <paramref name="maxFrames"/> passed; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        Session.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameStep);
        }
        return condition();
    }

    public void Dispose()
    {
        Session.MakeCurrent();
        Engine.Dispose();
    }
}
