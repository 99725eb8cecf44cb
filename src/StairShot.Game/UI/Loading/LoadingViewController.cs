using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Platform;

namespace StairShot.Game.UI;

/// <summary>
/// The loading screen: sets the frame rate, sends the start-up analytics, applies the saved
/// server configuration, has <see cref="GameController"/> load the game and then asks for
/// "GameScene". Runs once per process, when the screen starts.
/// </summary>
public sealed class LoadingViewController : Behaviour
{
    public const int FrameRate = 30;

    /// <summary>The progress bar, 0 to 1.</summary>
    public Slider? sider;

    /// <summary>Last progress shown, 0 to 1.</summary>
    public float serverProgress;

    /// <summary>The outside calls of start-up; tests replace them to watch their order.</summary>
    internal StartupCalls calls = new();

    private bool waitingForLogin;

    protected override void Start()
    {
        // The game scene's clips and picture catalogue are made on pool threads while the game loads here
        // (not before the loading screen is in the window: they would compete with it).
        SoundSetup.PrepareBank();
        ArtCatalog.Prepare(Engine);
        Engine.RequestFrameRate(FrameRate);
        // A no-op at start-up (the mode is still time mode, at level 1); kept so a
        // returning classic player would see no stale tutorial.
        GameStartup.CheckTutorialFlag();
        calls.SendGameLoaded();
        calls.SendGameLoadedFirstTime();
        // With a service the login runs first and its outcome loads the game; without one the
        // game loads at once, as it always did.
        if (calls.HasBackend())
        {
            waitingForLogin = true;
            calls.StartBackend(this);
        }
        else LoadingSuccessfull();
        SetSlider(0f);
    }

    // The login's status routine looks once a second; a local service answers in a few frames, so
    // the game opens as soon as the outcome is known instead of at the next look.
    protected override void Update()
    {
        if (waitingForLogin && calls.FinishLoginIfKnown()) waitingForLogin = false;
    }

    /// <summary>Back-end start-up succeeded (or was not run): load everything and go to the game.</summary>
    public void LoadingSuccessfull()
    {
        serverProgress = 1f;
        calls.LoadSavedServerConfigs();
        calls.LoadGame();
        SetSlider(1f);
        RequestGameScene();
    }

    /// <summary>Back-end start-up failed: the same, with the bar full before loading.</summary>
    public void LoadingFailed()
    {
        serverProgress = 1f;
        SetSlider(1f);
        calls.LoadSavedServerConfigs();
        calls.LoadGame();
        RequestGameScene();
    }

    /// <summary>Shows back-end progress; <paramref name="percentageCompleted"/> runs from 0 to 100.</summary>
    public void UpdateServerProgress(float percentageCompleted)
    {
        serverProgress = percentageCompleted / 100f;
        SetSlider(serverProgress);
    }

    private void SetSlider(float value)
    {
        if (sider is { IsAlive: true }) sider.Value = value;
    }

    private void RequestGameScene()
    {
        if (!Engine.Scenes.IsRegistered(SceneNames.Game))
        {
            GameLog.Error($"Scene \"{SceneNames.Game}\" is not registered; start-up stays on the loading screen.");
            return;
        }
        Engine.Scenes.LoadScene(SceneNames.Game);
    }
}

/// <summary>What the loading screen calls outside itself, in the order it calls them.</summary>
internal sealed class StartupCalls
{
    public Action SendGameLoaded { get; init; } = AnalyticsController.SendGameLoaded;

    public Action SendGameLoadedFirstTime { get; init; } = AnalyticsController.SendGameLoadedFirstTime;

    public Action LoadSavedServerConfigs { get; init; } = static () => ServerController.SharedInstance.LoadSavedServerConfigs();

    public Action LoadGame { get; init; } = static () => GameController.SharedInstance.LoadGame();

    public Func<bool> HasBackend { get; init; } = static () => ServerController.SharedInstance.Backend != null;

    /// <summary>The back-end start-up, reporting to the loading screen's three callbacks.</summary>
    public Action<LoadingViewController> StartBackend { get; init; } = static screen =>
        ServerController.SharedInstance.Create(screen.LoadingSuccessfull, screen.LoadingFailed, screen.UpdateServerProgress, screen);

    /// <summary>Reports the login's outcome to the loading screen if it is known yet.</summary>
    public Func<bool> FinishLoginIfKnown { get; init; } = static () => ServerController.SharedInstance.FinishStatusIfKnown();
}
