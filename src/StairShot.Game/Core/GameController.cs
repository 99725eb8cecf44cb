using System.Diagnostics.CodeAnalysis;
using StairShot.Engine.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Core;

/// <summary>
/// Process-wide owner of the game tables, the feature controllers and the ads
/// bridge. The controllers are plain objects, so they survive every reload of
/// the game scene.
/// </summary>
public sealed class GameController
{
    private static GameController? sharedInstance;

    public static GameController SharedInstance => sharedInstance ??= new GameController();

    public GameMetadata gameMetadata = new();
    public GamePlayController gamePlayController;
    public MainMenuController mainMenuController;
    public ReviveGameController reviveGameController;
    public GameOverController gameOverController;
    public GunStoreController gunStoreController;
    public HerosStoreController herosStoreController;
    public ShopController shopController;
    public SettingsController settingsController;
    public AppRatingController appRatingController;
    public LocalNotificationController localNotificationController;
    public MissionsController missionsController;
    public LeaderboardsController leaderboardsController;
    public AchievementsController achievementsController;

    /// <summary>The ads bridge, created by <see cref="Init"/>; none when no engine runs.</summary>
    public AndroidAgent? androidAgent;

    private GameController()
    {
        // Usable before the first load; loadGameData replaces every controller.
        CreateControllers();
    }

    internal static void ResetSharedInstance() => sharedInstance = null;

    /// <summary>Loads the game data, once more if that failed, then creates the ads bridge.</summary>
    public void LoadGame()
    {
        // The failed first attempt deleted a broken downloaded meta file,
        // so the retry reads the built-in one.
        if (!loadGameData()) loadGameData();
        RepairStoredChoices();
        Init();
    }

    /// <summary>
    /// The store may name a gun or hero the tables do not have (an older or edited store, a smaller
    /// meta file): play would look it up and fail every frame, so the start falls back to the defaults.
    /// </summary>
    internal void RepairStoredChoices()
    {
        var state = GameState.SharedInstance;
        if (!gameMetadata.gunData.ContainsKey(state.GunID))
        {
            GameLog.Warning($"The stored gun {state.GunID} is not in the game data; using gun 0.");
            state.GunID = 0;
        }
        if (!gameMetadata.heroData.ContainsKey(state.HeroID))
        {
            GameLog.Warning($"The stored hero {state.HeroID} is not in the game data; using hero 0.");
            state.HeroID = 0;
        }
        if (state.Level < 1) state.Level = 1;
    }

    /// <summary>Initial state for a new player, fresh tables and controllers, then the meta file.</summary>
    public bool loadGameData()
    {
        GameStateloader.LoadDefaultGameState();
        gameMetadata = new GameMetadata();
        CreateControllers();
        return MetaLoader.LoadData(false);
    }

    /// <summary>Creates the "AndroidAgent" object, which carries the ads bridge, in the active scene.</summary>
    public void Init()
    {
        var engine = GameEngine.Current;
        if (engine == null)
        {
            GameLog.Warning("AndroidAgent not created: no engine is running.");
            return;
        }
        androidAgent = engine.CreateObject(AndroidAgent.ObjectName).AddComponent<AndroidAgent>();
    }

    public void Destroy() => sharedInstance = null;

    // Order matters to controllers that look up one another when created.
    [MemberNotNull(
        nameof(gamePlayController),
        nameof(mainMenuController),
        nameof(reviveGameController),
        nameof(gameOverController),
        nameof(gunStoreController),
        nameof(herosStoreController),
        nameof(shopController),
        nameof(settingsController),
        nameof(appRatingController),
        nameof(localNotificationController),
        nameof(missionsController),
        nameof(leaderboardsController),
        nameof(achievementsController))]
    private void CreateControllers()
    {
        gamePlayController = new GamePlayController();
        mainMenuController = new MainMenuController();
        reviveGameController = new ReviveGameController();
        gameOverController = new GameOverController();
        gunStoreController = new GunStoreController();
        herosStoreController = new HerosStoreController();
        shopController = new ShopController();
        settingsController = new SettingsController();
        appRatingController = new AppRatingController();
        localNotificationController = new LocalNotificationController();
        missionsController = new MissionsController();
        leaderboardsController = new LeaderboardsController();
        achievementsController = new AchievementsController();
    }
}
