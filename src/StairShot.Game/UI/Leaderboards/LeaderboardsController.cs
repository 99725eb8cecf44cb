using System.Globalization;
using StairShot.Game.Core;
using StairShot.Game.Online;

namespace StairShot.Game.UI;

/// <summary>One row of a board.</summary>
public sealed class LeaderboardsItemData
{
    public string name = "";
    public int score;
    public int position;
    public string playfabId = "";
}

/// <summary>
/// Feature controller of the leaderboards: posts best scores, fetches a board's top and the player's
/// statistics, and changes the display name. Answers go out through two events, so a screen closed
/// meanwhile hears nothing.
/// </summary>
public sealed class LeaderboardsController
{
    public const string WarningTitle = "Warning!";
    public const string NoInternetText = "Internet not available. \nPlease try again later!";
    public const string NameChangeFailedText = "Unable Update player name. Please try later!";
    public const string InvalidNameText = "Please Enter Valid username!";

    /// <summary>A name another player holds; the service tells this case apart.</summary>
    public const string NameTakenText = "This name is already taken. \nPlease choose another one!";

    public static readonly IReadOnlyList<string> StatisticNames = new[] { nameof(Leaderboards.Score), nameof(Leaderboards.TimeModeScore) };

    public LeaderboardsViewController? leaderboardsViewController;
    public bool isOpened;
    public Leaderboards currentLeaderboard = Leaderboards.Score;

    public event Action<List<LeaderboardsItemData>>? leaderbardUpdated;
    public event Action<IReadOnlyList<StatisticValue>>? playerStatsUpdated;

    public void Open(Leaderboards leaderboard)
    {
        currentLeaderboard = leaderboard;
        OpenLeaderboard();
    }

    public void Open() => OpenLeaderboard();

    public void OpenLeaderboard()
    {
        leaderboardsViewController = GameSession.Current.Screens?.leaderboardsViewController;
        var screen = leaderboardsViewController;
        if (screen is not { IsAlive: true })
        {
            GameLog.Warning("The game scene has no leaderboards screen to open.");
            return;
        }
        screen.Open(this, currentLeaderboard);
        isOpened = true;
        var state = GameState.SharedInstance;
        if (state.PlayerName == state.PlayfabId && Utility.InternetAvailable()) screen.changeNameViewController?.Open();
    }

    /// <summary>The back key: the name dialog when it is open (it lies above the screen), else the screen.</summary>
    public void BackButtonPress()
    {
        if (leaderboardsViewController?.changeNameViewController is { IsOpen: true } dialog) dialog.Close();
        else CloseView();
    }

    public void CloseView()
    {
        isOpened = false;
        if (leaderboardsViewController is { IsAlive: true } screen) screen.CloseView();
    }

    /// <summary>Posts <paramref name="score"/> as the statistic of <paramref name="leaderboard"/>.</summary>
    public void UpdateLBScore(int score, Leaderboards leaderboard)
    {
        var name = leaderboard.ToString();
        GameLog.Info("UpdateLBScore: " + name);
        try
        {
            var request = new StatisticsRequest(new[] { new StatisticValue(name, score) });
            Backend().UpdatePlayerStatistics(request,
                _ => GameLog.Info("UpdateLBSuccess" + BackendClient.TextForm(request)),
                error => GameLog.Info("UpdateLBFail: " + error.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A post that cannot even be built is dropped: the next game over posts the best again.
        }
    }

    /// <summary>Fetches the top of board <paramref name="statisticName"/>.</summary>
    public void GetLB(string statisticName)
    {
        try
        {
            var client = Backend();
            client.GetLeaderboard(statisticName, Configs.maxPlayersToShowInLB, LeaderboardReceived, error =>
            {
                GameLog.Info("GetLBFail: " + error.Message);
                if (isOpened && leaderboardsViewController is { IsAlive: true } screen) screen.ShowOffline();
            });
            GameLog.Info("Getting LB With ID: " + GameState.SharedInstance.PlayfabId);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            LeaderbardUpdatedEvent(new List<LeaderboardsItemData>());
            ShowWarning("Unable Get Leaderboards! \n" + e.Message);
        }
    }

    /// <summary>Fetches the player's "Score" and "TimeModeScore".</summary>
    public void GetPlayerLBStatistics()
    {
        try
        {
            Backend().GetPlayerStatistics(StatisticNames, PlayerStatsUpdatedEvent,
                error => GameLog.Info("GetPlayerLBStatisticsFail: " + error.Message));
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            GameLog.Info("Exception getting Player LB Statistics... \n" + e.Message);
        }
    }

    /// <summary>Sets the display name; the open board is fetched again to show it.</summary>
    public void ChangePlayerName(string name)
    {
        try
        {
            Backend().UpdateDisplayName(name, NameChanged, error =>
            {
                GameLog.Info("ChangeNameFail: " + error.Message);
                ShowWarning(NameChangeMessage(error));
            });
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            ShowWarning("Unable Update player name! \nReason:" + e.Message);
        }
    }

    /// <summary>Logs the display name the service holds for the player.</summary>
    public void GetUserInfo()
    {
        try
        {
            Backend().GetAccountInfo(
                info => GameLog.Info("GetAccountInfoSuccess:  " + info.DisplayName),
                error => GameLog.Info("GetAccountInfoFail: " + error.Message));
        }
        catch (InvalidOperationException e)
        {
            GameLog.Info("GetAccountInfoFail: " + e.Message);
        }
    }

    public void LeaderbardUpdatedEvent(List<LeaderboardsItemData> list) => leaderbardUpdated?.Invoke(list);

    public void PlayerStatsUpdatedEvent(IReadOnlyList<StatisticValue> list) => playerStatsUpdated?.Invoke(list);

    /// <summary>What the player reads when the service refused a name.</summary>
    public static string NameChangeMessage(BackendError error) => error.Code switch
    {
        BackendError.InvalidName => InvalidNameText,
        BackendError.NameTaken => NameTakenText,
        _ => NameChangeFailedText,
    };

    /// <summary>A 64-bit statistic as the game's 32-bit score.</summary>
    public static int ToScore(long value) => (int)Math.Clamp(value, 0L, int.MaxValue);

    internal static void ShowWarning(string text)
    {
        var dialog = GameSession.Current.Screens?.infoDialogController;
        if (dialog is { IsAlive: true }) dialog.Show(WarningTitle, text);
        else GameLog.Warning(text);
    }

    private static BackendClient Backend() =>
        ServerController.SharedInstance.Backend ?? throw new InvalidOperationException("no back-end service is configured");

    /// <summary>The rows of a page, by position (a stable sort: the service's order breaks ties).</summary>
    internal static List<LeaderboardsItemData> ToItems(IEnumerable<LeaderboardEntry> entries) => entries
        .Select(e => new LeaderboardsItemData { name = e.DisplayName ?? "", score = ToScore(e.Value), position = e.Position, playfabId = e.PlayerId })
        .OrderBy(i => i.position)
        .ToList();

    /// <summary>Screens listening to the board answers (each opening subscribes once).</summary>
    internal int BoardListeners => leaderbardUpdated?.GetInvocationList().Length ?? 0;

    internal int StatsListeners => playerStatsUpdated?.GetInvocationList().Length ?? 0;

    private void LeaderboardReceived(LeaderboardResult result)
    {
        var entries = result.Entries ?? new List<LeaderboardEntry>();
        GameLog.Info("GetLBSuccess: " + entries.Count.ToString(CultureInfo.InvariantCulture));
        if (entries.Count > 0) GameLog.Info("Data:  " + entries[0].Value.ToString(CultureInfo.InvariantCulture));
        LeaderbardUpdatedEvent(ToItems(entries));
    }

    private void NameChanged(string stored)
    {
        GameLog.Info("ChangeNameSuccess: " + stored);
        GameState.SharedInstance.PlayerName = stored;
        if (isOpened) GetLB(currentLeaderboard.ToString());
    }
}
