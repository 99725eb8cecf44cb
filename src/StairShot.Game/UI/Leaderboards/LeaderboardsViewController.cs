/*
 * Shows one online board and keeps its widgets in step with the controller's answers. Open stores
 * the controller and the board, resets the widgets to a loading state, subscribes to the
 * controller's two events and then asks for the board. The page comes back through UpdateList,
 * which rebuilds the rows and the player's line, and the player's own statistics through
 * PlayerStatsUpdated, which raises the local bests. The stored controller and currentLeaderboard
 * are what these steps share. CloseView, OnDestroy and the next Open drop the subscriptions.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The leaderboards screen: the top of one board with the player's row in yellow, the player's own
/// rank, name and score under the list, the two board tabs and the name button.
/// </summary>
public sealed class LeaderboardsViewController : Behaviour
{
    /// <summary>Rank shown for a player who is not on the page.</summary>
    public const int OffPagePosition = 1000;

    /// <summary>
    /// Set by Open and kept after closing, so Unsubscribe and the back button can still reach it;
    /// null before the first Open, when BackClicked uses the shared game controller's instance.
    /// </summary>
    public LeaderboardsController? leaderboardsController;
    public ObjectTemplate cellRef = null!;
    public Transform itemsContainer = null!;
    public GameObject fader = null!;
    public Image bg = null!;
    public Text loadingText = null!;
    public Text noDataFoundText = null!;
    public Text offlineText = null!;
    public GameObject playerDetails = null!;
    public Text playerNameText = null!;
    public Text playerScoreText = null!;
    public Text playerRankText = null!;
    public ChangeNameViewController? changeNameViewController;
    public TabsController? tabsController;

    /// <summary>Height of one row with its gap; the container grows with the list.</summary>
    public float cellPitch = 100f;

    /// <summary>The board on show.</summary>
    public Leaderboards currentLeaderboard = Leaderboards.Score;

    public void Open(LeaderboardsController controller, Leaderboards leaderboard)
    {
        ArgumentNullException.ThrowIfNull(controller);
        // Must run before the field is replaced: Unsubscribe works on the stored controller, so
        // the old one would otherwise keep calling this screen, and reopening with the same one
        // would add the handlers twice.
        Unsubscribe();
        leaderboardsController = controller;
        currentLeaderboard = leaderboard;

        fader.SetActive(true);
        GameObject.SetActive(true);
        LoadBackground();

        loadingText.GameObject.SetActive(true);
        noDataFoundText.GameObject.SetActive(false);
        offlineText.GameObject.SetActive(false);
        playerDetails.SetActive(false);
        DeleteAllChildern(itemsContainer);
        SizeContainer(0);

        // Subscribed before the request, so an answer raised inside GetLB is not missed. The
        // offline branch leaves the handlers attached too; a list that arrives later hides the
        // offline notice in UpdateList.
        controller.leaderbardUpdated += UpdateList;
        controller.playerStatsUpdated += PlayerStatsUpdated;

        if (!Utility.InternetAvailable())
        {
            LeaderboardsController.ShowWarning(LeaderboardsController.NoInternetText);
            ShowOffline();
            return;
        }
        controller.GetLB(leaderboard.ToString());
        // Tab 1 is the time-mode board; tab 0 stands for the other choice.
        tabsController?.SelectItem(leaderboard == Leaderboards.TimeModeScore ? 1 : 0);
    }

    public void CloseView()
    {
        if (changeNameViewController is { IsOpen: true } dialog) dialog.Close();
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
        Unsubscribe();
    }

    /// <summary>The back button.</summary>
    public void BackClicked() => (leaderboardsController ?? GameController.SharedInstance.leaderboardsController).CloseView();

    /// <summary>No answer will come: the list says so instead of loading for good.</summary>
    public void ShowOffline()
    {
        // A failure reported after the screen was closed changes nothing; the next Open sets the
        // widgets afresh.
        if (!GameObject.ActiveSelf) return;
        DeleteAllChildern(itemsContainer);
        SizeContainer(0);
        loadingText.GameObject.SetActive(false);
        noDataFoundText.GameObject.SetActive(false);
        offlineText.GameObject.SetActive(true);
    }

    /// <summary>Shows one page of the board; the player's own line goes under the list.</summary>
    public void UpdateList(List<LeaderboardsItemData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var state = GameState.SharedInstance;
        offlineText.GameObject.SetActive(false);
        // An empty page still fills the player's line, from local data: the saved name, the local
        // best for this board and rank 0.
        if (list.Count == 0)
        {
            noDataFoundText.GameObject.SetActive(true);
            loadingText.GameObject.SetActive(false);
            playerNameText.Value = state.PlayerName;
            playerRankText.Value = "0";
            playerScoreText.Value = Text(LocalBest());
            playerDetails.SetActive(true);
            return;
        }

        noDataFoundText.GameObject.SetActive(false);
        DeleteAllChildern(itemsContainer);
        var me = new LeaderboardsItemData();
        var myId = state.PlayfabId;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var go = cellRef.Instantiate(GameObject.Scene, itemsContainer);
            // Centres the row in its slot, counting down from the top: with a pitch of 100 the
            // rows sit at y −50, −150, −250.
            if (go.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(0f, -cellPitch * (i + 0.5f));
            // The length check keeps a row without an id from matching a player whose own id is
            // still empty.
            bool isMe = item.playfabId.Length > 0 && item.playfabId == myId;
            var shownName = item.name.Length > 0 ? item.name : item.playfabId;
            if (go.GetComponent<LeaderboardsCellView>() is { } cell)
            {
                // Positions count from 0 and ranks from 1, so position 0 is shown as 1.
                cell.SetData(item.position + 1, shownName, item.score, isMe);
                // The value grows by 0.03 a row and stops at 0.24 from the ninth row on, so a long
                // list does not stretch it further.
                cell.FadeIn(Math.Min(i, 8) * 0.03f);
            }
            if (isMe) me = new LeaderboardsItemData { name = shownName, score = item.score, position = item.position, playfabId = item.playfabId };
        }
        SizeContainer(list.Count);

        // True when the player's row is not on the page, since a new item keeps score 0, and also
        // when that row has no positive score. The local best stands in while the controller is
        // asked for the player's statistics; PlayerStatsUpdated can then correct the score.
        if (me.score <= 0)
        {
            leaderboardsController?.GetPlayerLBStatistics();
            me = new LeaderboardsItemData { name = state.PlayerName, score = LocalBest(), position = OffPagePosition };
        }

        state.PlayerName = me.name;
        playerNameText.Value = me.name;
        playerScoreText.Value = Text(me.score);
        // With a limit of 100, position 4 reads "5", while OffPagePosition, 1000, reads "100+".
        playerRankText.Value = Configs.maxPlayersToShowInLB < me.position
            ? Text(Configs.maxPlayersToShowInLB) + "+"
            : Text(me.position + 1);
        playerDetails.SetActive(true);
        loadingText.GameObject.SetActive(false);
    }

    /// <summary>Raises the local bests to what the service holds.</summary>
    public void PlayerStatsUpdated(IReadOnlyList<StatisticValue> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var state = GameState.SharedInstance;
        foreach (var stat in list)
        {
            int value = LeaderboardsController.ToScore(stat.Value);
            if (stat.Name == nameof(Leaderboards.Score))
            {
                // The text below reads the property back instead of using value, so it shows what
                // the state kept after the assignment.
                state.CarrierBestScore = value;
                // The kept best: a lower value on the service never shows below the local one.
                if (currentLeaderboard == Leaderboards.Score) playerScoreText.Value = Text(state.CarrierBestScore);
            }
            else
            {
                state.TimeModeBestScore = value;
                if (currentLeaderboard == Leaderboards.TimeModeScore) playerScoreText.Value = Text(state.TimeModeBestScore);
            }
        }
    }

    /// <summary>The name button.</summary>
    public void ChangeNameClicked()
    {
        if (Utility.InternetAvailable()) changeNameViewController?.Open();
        else LeaderboardsController.ShowWarning(LeaderboardsController.NoInternetText);
    }

    public void LoadBackground()
    {
        var picture = ScreenSwitch.UiBackground(GameSession.Current.Screens?.iconsRef);
        // Without a picture the background keeps the sprite it has.
        if (picture != null) bg.Sprite = picture;
    }

    /// <summary>Destroys every child of <paramref name="parent"/>.</summary>
    public void DeleteAllChildern(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Runs from the last child to the first, because each immediate destroy shortens the child
        // list and a forward loop would skip children.
        for (int i = parent.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(parent.GetChild(i).GameObject);
    }

    /// <summary>
    /// The controller's events hold a reference to this screen, so a destroyed one would still be
    /// called without this.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private int LocalBest()
    {
        var state = GameState.SharedInstance;
        return currentLeaderboard == Leaderboards.TimeModeScore ? state.TimeModeBestScore : state.CarrierBestScore;
    }

    private void Unsubscribe()
    {
        // Nothing was subscribed before the first Open. Calling this twice does no harm, as
        // removing an absent handler has no effect.
        if (leaderboardsController == null) return;
        leaderboardsController.leaderbardUpdated -= UpdateList;
        leaderboardsController.playerStatsUpdated -= PlayerStatsUpdated;
    }

    /// <summary>
    /// Sets the height for the given rows, 12 rows at a pitch of 100 making 1200, and puts the list
    /// back at its start. Zero rows collapse it.
    /// </summary>
    private void SizeContainer(int rows)
    {
        if (itemsContainer is not RectTransform content) return;
        content.SizeDelta = content.SizeDelta with { Y = cellPitch * rows };
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
