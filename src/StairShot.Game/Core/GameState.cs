namespace StairShot.Game.Core;

/// <summary>
/// The player's progress and the run in progress. Persistent properties read their
/// key on every get and write it on every set; transient fields live in memory only
/// and carry a run across reloads of the game scene.
/// </summary>
public sealed partial class GameState
{
    public static GameState SharedInstance => GameSession.Current.State;

    // Transient state of the run.
    public GameModes mode = GameModes.timeMode;
    public int LevelTimeMode = 1;
    public int platformIndex;
    public GamePlayState gamePlayState = GamePlayState.k_createLevel;
    public int enemyKilledCount;
    public int enemyKilledThisSession;
    public int headShotCount;
    public bool reviveShown;
    public bool gunStoreOpenFromMainMenu = true;
    public bool disableTouches;

    private int score;

    private readonly StoredValues values;

    internal GameState(StoredValues values)
    {
        this.values = values;
        GetUnlockedGunsListFromPrefs();
        GetUnlockedHerosListFromPrefs();
        if (!IsUnlockedGun(0)) UnlockGun(0);
        if (!IsUnlockedHero(0)) UnlockHero(0);
    }

    public GameModes GameMode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>The run's score; raising it past the current mode's best raises the best at once.</summary>
    public int Score
    {
        get => score;
        set
        {
            score = value;
            if (mode == GameModes.classicMode)
            {
                if (CarrierBestScore < value) CarrierBestScore = value;
            }
            else if (TimeModeBestScore < value)
            {
                TimeModeBestScore = value;
            }
        }
    }

    public void setGamePlayState(GamePlayState state) => gamePlayState = state;

    public GamePlayState getGamePlayState() => gamePlayState;

    public int CurrentLevel() => mode == GameModes.timeMode ? LevelTimeMode : Level;

    public void IncrementLevel()
    {
        if (mode == GameModes.timeMode) LevelTimeMode += 1;
        else Level = Level + 1;
    }

    /// <summary>Adds (or with a negative count, takes) coins; callers check the balance first.</summary>
    public void AddCoins(int count) => Coins = Coins + count;
}
