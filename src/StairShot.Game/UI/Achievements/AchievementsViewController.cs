/*
 * Fills the panel with fresh cells at each opening and starts the coin flight after a claim. The
 * achievements controller calls Open with itself and the two chain lists. A claim goes from the
 * cell to that controller, which credits the coins and then calls GiveReward here for the show
 * alone. Closing hides the panel and reports back, so that the controller clears its open flag and
 * refreshes the labels and badge elsewhere.
 */
using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The achievements panel: the headshot chain, then the kill chain, one cell per achievement.</summary>
public sealed class AchievementsViewController : Behaviour
{
    public ObjectTemplate cellRef = null!;
    public Transform itemsContainer = null!;
    public GameObject fader = null!;
    public Image bg = null!;
    public ScrollRect? scroll;
    public AchievementsController? achievementsController;
    /// <summary>
    /// Holds the cells of the current opening only; Open replaces it, so GiveReward does not find
    /// cells of an earlier one.
    /// </summary>
    public List<AchievementsScrollCellView> cellsCollection = new();

    public void Open(AchievementsController controller, List<AchievementsData> headshotsAchievementslist, List<AchievementsData> enemyKillsAchievementslist)
    {
        achievementsController = controller;
        cellsCollection = new List<AchievementsScrollCellView>();
        fader?.SetActive(true);
        GameObject.SetActive(true);
        LoadBackground();
        InitiaiseCells(headshotsAchievementslist, enemyKillsAchievementslist);
        // Comes after the refill, so each opening starts at the first cell and not where the last
        // visit ended.
        ScrollList.ToTop(scroll);
        SoundController.Instance.PalayUIOpenSound();
    }

    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    public void InitiaiseCells(List<AchievementsData> headshots, List<AchievementsData> kills)
    {
        // PopulateItems only appends, so without this a second opening would show each achievement
        // twice.
        ScrollList.Clear(itemsContainer);
        PopulateItems(headshots);
        PopulateItems(kills);
    }

    public void PopulateItems(List<AchievementsData> list)
    {
        var state = GameState.SharedInstance;
        foreach (var data in list)
        {
            // Instantiate runs the cell builder, which adds this component; the ! relies on that.
            var cell = cellRef.Instantiate(GameObject.Scene, itemsContainer).GetComponent<AchievementsScrollCellView>()!;
            // Each cell of a chain gets the same counter; SetData decides whether to show it.
            int current = data.achievementType == AchievementType.enemyKills ? state.CurrentAchievementEnemyKills : state.CurrentAchievementHeadshots;
            cell.SetData(data.ID, data.Name, data.RewardAmount, AchievementRewardType.Coins, data.targetScore, current, data.achievementType);
            cellsCollection.Add(cell);
        }
    }

    /// <summary>The coins (already credited with the claim) fly from the cell's claim button 0.1 s later.</summary>
    public void GiveReward(int achievementId, int reward, AchievementRewardType rewardType)
    {
        var cell = cellsCollection.Find(c => c.achievementId == achievementId);
        // Without a matching cell the coins start from the panel's own position.
        var from = cell != null ? cell.GetClaimBtnPos() : Transform.Position;
        // The wait runs on this panel and the flight itself on the collector. Closing the panel
        // during the wait can cost only the animation.
        StartCoroutine(CoinCollectorView.ShowPaidRewardLater(reward, from));
    }

    /// <summary>The back button: the panel closes over whatever screen it was opened on.</summary>
    public void BackClicked() => CloseView();

    /// <summary>
    /// IsAlive comes first, so a destroyed panel answers false before its object is looked at.
    /// </summary>
    public bool IsOpen() => IsAlive && GameObject.ActiveSelf;

    /// <summary>Hides the panel; the current screen under it stays.</summary>
    public void CloseView()
    {
        // Hidden before the controller is told, so IsOpen is already false during its refresh. The
        // shared controller stands in when Open has never run.
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
        (achievementsController ?? GameController.SharedInstance.achievementsController).CloseView();
    }
}
