/*
 * Maps each view to the controller calls that open it, close it and answer the back key.
 * ViewController caches what For returns, per view, and asks Owner on each lookup whether the
 * controller behind it is still the same object; a different one makes it build the route again.
 * Owner and For therefore have to agree on which object each view depends on.
 */
using StairShot.Game.Core;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>What opening, closing and the back key do for one screen; a missing action does nothing.</summary>
internal readonly record struct ScreenRoute(Action? Open, Action? Close, Action? Back);

/// <summary>The screen table: each screen's controller operations.</summary>
internal static class ScreenRoutes
{
    /// <summary>What the route of <paramref name="view"/> calls into: a route stays good while this is the same.</summary>
    public static object? Owner(Views view, ViewController screens)
    {
        // Read anew on each call, so a replaced controller shows up as a different reference and
        // the cached route is dropped.
        var c = GameController.SharedInstance;
        // Null means nothing to compare against, so ViewController calls For each time instead of
        // caching. A view added to For but not here still works, only uncached.
        return view switch
        {
            Views.GamePlay => c.gamePlayController,
            Views.MainMenu => c.mainMenuController,
            Views.ReviveGame => c.reviveGameController,
            Views.GameOver => c.gameOverController,
            Views.GunStore => c.gunStoreController,
            Views.HerosStore => c.herosStoreController,
            Views.Shop => c.shopController,
            Views.Settings => c.settingsController,
            Views.AppRating => c.appRatingController,
            Views.Missions => c.missionsController,
            Views.Warning => screens,
            Views.Leaderboards => c.leaderboardsController,
            Views.Achievements => c.achievementsController,
            _ => null,
        };
    }

    /// <summary>
    /// Method groups such as c.shopController.Open bind to the controller that exists now, which is
    /// why a route must not outlive its owner.
    /// </summary>
    public static ScreenRoute For(Views view, ViewController screens)
    {
        var c = GameController.SharedInstance;
        // Warning uses lambdas so that its screen, built on first read, is not built just by
        // making the route. Achievements has no open or close action, so switching to it only
        // changes the current view. AppRating needs no back action because ViewController handles
        // that dialog before it consults the route. An unlisted view gets the default route, whose
        // three actions are null.
        return view switch
        {
            Views.GamePlay => new(c.gamePlayController.Open, c.gamePlayController.CloseView, null),
            Views.MainMenu => new(c.mainMenuController.Open, c.mainMenuController.CloseView, c.mainMenuController.BackButtonPress),
            Views.ReviveGame => new(c.reviveGameController.Open, c.reviveGameController.CloseView, c.reviveGameController.BackButtonPress),
            Views.GameOver => new(c.gameOverController.Open, c.gameOverController.CloseView, c.gameOverController.BackButtonPress),
            Views.GunStore => new(c.gunStoreController.Open, c.gunStoreController.CloseView, c.gunStoreController.BackButtonPress),
            Views.HerosStore => new(c.herosStoreController.Open, c.herosStoreController.CloseView, c.herosStoreController.BackButtonPress),
            Views.Shop => new(c.shopController.Open, c.shopController.CloseView, c.shopController.BackButtonPress),
            Views.Settings => new(c.settingsController.Open, c.settingsController.CloseView, c.settingsController.BackButtonPress),
            Views.AppRating => new(c.appRatingController.Open, c.appRatingController.CloseView, null),
            Views.Missions => new(c.missionsController.Open, c.missionsController.CloseView, c.missionsController.BackButtonPress),
            Views.Warning => new(() => screens.warningViewController?.Open(), () => screens.warningViewController?.Close(), null),
            Views.Leaderboards => new(() => c.leaderboardsController.Open(), c.leaderboardsController.CloseView, c.leaderboardsController.CloseView),
            Views.Achievements => new(null, null, c.achievementsController.CloseView),
            _ => default,
        };
    }
}
