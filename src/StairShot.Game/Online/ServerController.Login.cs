using System.Collections;
using StairShot.Engine.Core;
using StairShot.Game.Core;

namespace StairShot.Game.Online;

public sealed partial class ServerController
{
    /// <summary>Seconds between two looks of the status routine.</summary>
    public const float StatusTick = 1f;

    /// <summary>
    /// Looks of the status routine before the loading screen goes on without the login: a service
    /// that accepts connections but does not answer must not hold the game for the 10 s time-out.
    /// The login itself keeps running and still saves what it gets.
    /// </summary>
    public const int StatusTicksBeforeGivingUp = 3;

    public Action? successCallback;
    public Action? errorCallback;
    public Behaviour? loadingViewController;
    public AccountInfo? userAccountInfo;

    // The saved title data as this start found it, before the login could replace it.
    private string? configsAtStart;

    /// <summary>The service's client, given by the host; none when the game runs without a service.</summary>
    public BackendClient? Backend => GameSession.Current.Find<BackendClient>();

    /// <summary>Whether the service answers (a machine without it is offline for the game).</summary>
    public bool IsServiceReachable => Backend?.IsReachable ?? false;

    /// <summary>
    /// Starts the back-end start-up: the login when the service answers, and the status routine on
    /// <paramref name="loadingView"/> that reports the outcome through the callbacks.
    /// </summary>
    public void Create(Action? successAction, Action? errorAction, Action<float>? updateAction, Behaviour loadingView)
    {
        ArgumentNullException.ThrowIfNull(loadingView);
        configsAtStart ??= Configs.ServerConfigs;
        successCallback = successAction;
        errorCallback = errorAction;
        updateCallback = updateAction;
        loadingViewController = loadingView;
        platform = "AndroidGP";
        metaFilePath = "";

        var client = Backend;
        if (client == null)
        {
            signInStatus = ServerAPIStatus.Failed;
        }
        else
        {
            // Reachable means the service itself answers, so the check is a request: until it is
            // back the status is pending.
            signInStatus = ServerAPIStatus.Pending;
            client.CheckReachable(up =>
            {
                if (signInStatus != ServerAPIStatus.Pending) return;
                if (up)
                {
                    signInStatus = ServerAPIStatus.InProgress;
                    SignInUser();
                }
                else signInStatus = ServerAPIStatus.Failed;
            });
        }
        loadingView.StartCoroutine(StatusRoutine());
    }

    /// <summary>Sends the login with the install's custom id, creating the account on first use.</summary>
    public void SignInUser()
    {
        var client = Backend;
        if (client == null)
        {
            signInStatus = ServerAPIStatus.Failed;
            return;
        }
        client.Login(_ => OnSignedIn(), error =>
        {
            signInStatus = ServerAPIStatus.Failed;
            GameLog.Warning("Login failed: " + error.Message);
        });
        UpdateProgress(20);
    }

    /// <summary>Fetches the title data and saves it for the next start.</summary>
    public void RequestTitleData()
    {
        appDataStatus = ServerAPIStatus.InProgress;
        var client = Backend;
        if (client == null)
        {
            TitleDataFailed("no back-end service is configured");
            return;
        }
        client.GetTitleData(map =>
        {
            Configs.ServerConfigs = Utility.ToJSON(map.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));
            appDataStatus = ServerAPIStatus.Completed;
        }, error => TitleDataFailed(error.Message));
    }

    /// <summary>Logs the account's display name.</summary>
    public void GetUserInfo()
    {
        var client = Backend;
        if (client == null)
        {
            GameLog.Info("GetAccountInfoFail: no back-end service is configured");
            return;
        }
        client.GetAccountInfo(
            info => GameLog.Info("GetAccountInfoSuccess:  " + info.DisplayName),
            error => GameLog.Info("GetAccountInfoFail: " + error.Message));
    }

    public void LoadingCompleted()
    {
        successCallback?.Invoke();
        updateCallback = null;
    }

    public void LoadingFailed()
    {
        errorCallback?.Invoke();
        updateCallback = null;
    }

    private void OnSignedIn()
    {
        signInStatus = ServerAPIStatus.Completed;
        RequestTitleData();
        UpdateProgress(40);
        userDataStatus = ServerAPIStatus.Completed;
        GetUserInfo();
    }

    /// <summary>Every login, the silent ones before a call too, names the player.</summary>
    internal void PlayerLoggedIn(GameSession session, LoginResult result)
    {
        playFabID = result.PlayerId;
        session.State.PlayfabId = result.PlayerId;
    }

    private void TitleDataFailed(string message)
    {
        GameLog.Warning("Title data not fetched: " + message);
        appDataStatus = ServerAPIStatus.Completed;
        metaFileStatus = ServerAPIStatus.Completed;
        languageFileStatus = ServerAPIStatus.Completed;
    }

    private IEnumerator StatusRoutine()
    {
        for (int tick = 1; ; tick++)
        {
            yield return new WaitForSeconds(StatusTick);
            if (FinishStatusIfKnown()) yield break;
            if (tick >= StatusTicksBeforeGivingUp)
            {
                GameLog.Warning("The back-end has not answered; the game goes on without waiting for the login.");
                UpdateProgress(100);
                FinishStatus(errorCallback);
                yield break;
            }
        }
    }

    /// <summary>
    /// Reports the login's outcome now if it is known (what the status routine's next tick would
    /// report), so a caller need not wait for that tick; true when it was known. Each outcome is
    /// reported once: later ticks find no callbacks left.
    /// </summary>
    public bool FinishStatusIfKnown()
    {
        if (signInStatus == ServerAPIStatus.Failed)
        {
            UpdateProgress(100);
            FinishStatus(errorCallback);
            return true;
        }
        if (signInStatus == ServerAPIStatus.Completed)
        {
            UpdateProgress(100);
            FinishStatus(successCallback);
            return true;
        }
        return false;
    }

    // Each outcome reaches the loading screen once.
    private void FinishStatus(Action? callback)
    {
        successCallback = null;
        errorCallback = null;
        callback?.Invoke();
        updateCallback = null;
    }
}
