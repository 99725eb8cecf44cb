/*
 * Walks from the main menu through the settings to the ranks screen without a connection, closes
 * the one warning, and checks that the screen settles on its offline label with neither a loading
 * text nor any rows.
 */
using StairShot.Game.UI;
using ViewId = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

public class LeaderboardsFlowTests : GameFlowTestBase
{
    [Fact]
    public void Offline_the_ranks_screen_warns_once_and_then_says_it_is_offline_instead_of_loading_for_good()
    {
        Launch();
        // The menu's opening animation must finish before its buttons are tapped.
        RunUntil(() => Views.currentView == ViewId.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        TapButton(() => ButtonOn(Views.mainMenuViewController.settingsBtnBg.Transform.Parent), "the settings gear");
        TapButton(() => ButtonOn(Views.settingsViewController.Transform.Find("Card/Ranks")), "the ranks button");

        var dialog = Views.infoDialogController;
        var board = Views.leaderboardsViewController;
        RunUntil(dialog.isOpened, "the warning");
        Assert.Equal("Warning!", dialog.titleText.Value);
        Assert.Equal(LeaderboardsController.NoInternetText, dialog.desc.Value);
        TapButton(() => ButtonOn(dialog.UITransform.Find("Ok")), "the dialog's ok button");
        RunUntil(() => !dialog.isOpened(), "the warning to close", 2f);
        // The extra seconds give a late loading text or a second message the chance to appear
        // before the final state is checked.
        Seconds(3f);

        Assert.True(board.GameObject.ActiveSelf);
        Assert.False(board.loadingText.GameObject.ActiveInHierarchy);
        Assert.False(board.noDataFoundText.GameObject.ActiveInHierarchy);
        Assert.True(board.offlineText.GameObject.ActiveInHierarchy);
        Assert.Equal(LeaderboardsScreen.OfflineLabel, board.offlineText.Value);
        Assert.Equal(0, board.itemsContainer.ChildCount);
    }
}
