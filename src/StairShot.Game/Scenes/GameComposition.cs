/*
 * Fills a GameController with its feature controllers, loads the data they work on, creates the
 * ads agent and passes achievement counter changes on. It holds no state of its own: everything is
 * stored on the game passed in or in the shared GameState, so the single Instance that GameApp
 * puts in the session options can serve every session.
 */
using StairShot.Engine.Core;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Platform;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Scenes;

/// <summary>The game's feature controllers and loading steps: the one place that knows every layer.</summary>
internal sealed class GameComposition : IGameComposition
{
    public static readonly GameComposition Instance = new();

    // Order matters to controllers that look up one another when created.
    public void CreateControllers(GameController game)
    {
        game.gamePlayController = new GamePlayController();
        game.mainMenuController = new MainMenuController();
        game.reviveGameController = new ReviveGameController();
        game.gameOverController = new GameOverController();
        game.gunStoreController = new GunStoreController();
        game.herosStoreController = new HerosStoreController();
        game.shopController = new ShopController();
        game.settingsController = new SettingsController();
        game.appRatingController = new AppRatingController();
        game.localNotificationController = new LocalNotificationController();
        game.missionsController = new MissionsController();
        game.leaderboardsController = new LeaderboardsController();
        game.achievementsController = new AchievementsController();
        // These two are second references to controllers made above, not new objects, so they must
        // come after them. Replacing either controller later means setting its alias again.
        game.scoring = game.gamePlayController;
        game.missionProgress = game.missionsController;
    }

    /// <summary>
    /// The default state and the metadata object are in place before the controllers are created.
    /// When MetaLoader fails, the method returns false with those already set, but stored choices
    /// are not repaired and mission keys not prepared.
    /// </summary>
    public bool LoadGameData(GameController game)
    {
        GameStateloader.LoadDefaultGameState();
        game.gameMetadata = new GameMetadata();
        game.CreateControllers();
        if (!MetaLoader.LoadData(false)) return false;
        StoredChoices.Repair(GameState.SharedInstance, game.gameMetadata);
        game.missionsController.PrepareKeys();
        return true;
    }

    /// <summary>
    /// The object's name is its address: HostMessageChannel finds the receiver by root object name
    /// and drops messages that match none.
    /// </summary>
    public void Init(GameController game, GameEngine engine) =>
        game.androidAgent = engine.CreateObject(AndroidAgent.ObjectName).AddComponent<AndroidAgent>();

    /// <summary>
    /// Does nothing while there is no achievements controller. Any chain other than enemyKills is
    /// treated as headshots.
    /// </summary>
    public void AchievementCounterChanged(GameController game, AchievementType chain)
    {
        if (game.achievementsController is not { } achievements) return;
        achievements.CheckForAchievementCompleted(chain == AchievementType.enemyKills
            ? achievements.EnemyKillsChainId()
            : GameState.SharedInstance.CurrentHeadshotsAchievementId);
    }
}
