/*
 * Gives GameController one property per screen controller through a C# extension block, so callers
 * write game.shopController as if it were a member. The properties hold no state: a getter asks
 * the game's Feature store by type, and a setter passes the value to SetFeature. The property's
 * type is the lookup's sole input, so two properties of the same type would read the same entry.
 */
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>The screens' controllers, as the game controller's members.</summary>
public static class UiFeatures
{
    extension(GameController game)
    {
        // The "!" silences the compiler's null warning and adds no run-time check, so a null from
        // Feature reaches the caller here.
        public GamePlayController gamePlayController { get => game.Feature<GamePlayController>()!; set => game.SetFeature(value); }

        public MainMenuController mainMenuController { get => game.Feature<MainMenuController>()!; set => game.SetFeature(value); }

        public ReviveGameController reviveGameController { get => game.Feature<ReviveGameController>()!; set => game.SetFeature(value); }

        public GameOverController gameOverController { get => game.Feature<GameOverController>()!; set => game.SetFeature(value); }

        public GunStoreController gunStoreController { get => game.Feature<GunStoreController>()!; set => game.SetFeature(value); }

        public HerosStoreController herosStoreController { get => game.Feature<HerosStoreController>()!; set => game.SetFeature(value); }

        public ShopController shopController { get => game.Feature<ShopController>()!; set => game.SetFeature(value); }

        public SettingsController settingsController { get => game.Feature<SettingsController>()!; set => game.SetFeature(value); }

        public AppRatingController appRatingController { get => game.Feature<AppRatingController>()!; set => game.SetFeature(value); }

        public MissionsController missionsController { get => game.Feature<MissionsController>()!; set => game.SetFeature(value); }

        public LeaderboardsController leaderboardsController { get => game.Feature<LeaderboardsController>()!; set => game.SetFeature(value); }

        public AchievementsController achievementsController { get => game.Feature<AchievementsController>()!; set => game.SetFeature(value); }
    }
}
