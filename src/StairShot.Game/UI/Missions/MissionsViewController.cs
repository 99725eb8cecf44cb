/*
 * Builds the wanted list afresh on each Open: it clears the container, makes a cell per mission
 * from the player's level and the metadata tables, then scrolls to the top. Cells stay in
 * cellsCollection so that GiveReward can later find the one whose boss was claimed. Claim and
 * defeat states come from the missions controller, and BackClicked goes through the screen switch.
 */
using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>The missions list (the wanted list): one cell per boss mission.</summary>
public sealed class MissionsViewController : Behaviour
{
    public ObjectTemplate cellRef = null!;
    public Transform itemsContainer = null!;
    public GameObject fader = null!;
    public Image bg = null!;
    public Sprite missionsLockedImg = null!;
    public ScrollRect? scroll;
    public MissionsController? missionsController;
    public List<MissonsScrollCellView> cellsCollection = new();

    public void Open(MissionsController controller, List<MissionData> missionslist)
    {
        // Stored before the cells are made, because InitiaiseCells asks this controller first and
        // falls back to the shared one only when it is null.
        missionsController = controller;
        cellsCollection = new List<MissonsScrollCellView>();
        fader?.SetActive(true);
        GameObject.SetActive(true);
        LoadBackground();
        InitiaiseCells(missionslist);
        ScrollList.ToTop(scroll);
        SoundController.Instance.PalayUIOpenSound();
    }

    public void LoadBackground() => ScreenSwitch.LoadUiBackground(bg);

    public void InitiaiseCells(List<MissionData> missionslist)
    {
        // Removes the cells of the previous opening; cellsCollection is replaced in Open, not
        // here.
        ScrollList.Clear(itemsContainer);
        var tables = GameController.SharedInstance.gameMetadata;
        var icons = GameSession.Current.Screens?.iconsRef;
        var controller = missionsController ?? GameController.SharedInstance.missionsController;
        int level = GameState.SharedInstance.Level;
        for (int i = 0; i < missionslist.Count; i++)
        {
            var mission = missionslist[i];
            var cell = cellRef.Instantiate(GameObject.Scene, itemsContainer).GetComponent<MissonsScrollCellView>()!;
            string name = tables.enemyData.TryGetValue(mission.bossID, out var boss) ? boss.Name : "";
            // A mission starting exactly at the player's level is already unlocked.
            bool locked = mission.startLevel > level;
            // The boss picture follows the mission's place in the list, not its boss id, so
            // reordering the missions changes the portraits.
            var picture = locked ? missionsLockedImg : Pick(icons?.EnemyImages, i);
            // Lives are levels, counted inclusively: with levels 5 to 9 and the player on 7, the
            // maximum is 9 - 5 + 1 = 5 and 9 - 7 + 1 = 3 remain. On level 3 the result is 7, which
            // SetData clamps to 5.
            cell.SetData(mission.bossID, name, picture, mission.rewardCoins, Pick(icons?.guns, mission.rewardGunId), locked,
                controller.isBossDefeated(mission.endLevel), mission.endLevel - mission.startLevel + 1, mission.endLevel - level + 1,
                controller.isRewardClaimed(mission.bossID));
            cell.rewardCoins = mission.rewardCoins;
            cell.rewardGunId = mission.rewardGunId;
            cell.startLevel = mission.startLevel;
            if (locked) cell.undiscoveredText.Value = "Waiting from level " + mission.startLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cellsCollection.Add(cell);
        }
    }

    /// <summary>The claimed cell turns claimed at once; the coins (already credited) fly from its claim button 0.1 s later.</summary>
    public void GiveReward(int bossId, int coins, int gunId)
    {
        // Without a matching cell the coins start from this view's own position and no cell
        // changes.
        var cell = cellsCollection.Find(c => c.bossId == bossId);
        var from = cell?.GetTicClaimBtnPos() ?? Transform.Position;
        StartCoroutine(CoinCollectorView.ShowPaidRewardLater(coins, from));
        cell?.RewardClaimed();
    }

    public void BackClicked() => GameSession.Current.Screens?.OpenView(Views.MainMenu);

    public void CloseView()
    {
        GameObject.SetActive(false);
        SoundController.Instance.PalayUICloseSound();
    }

    /// <summary>
    /// Wraps the index so a list longer than the picture set still gets pictures: with 3 sprites,
    /// index 4 gives sprite 1. A null or empty set gives null.
    /// </summary>
    private static Sprite? Pick(Sprite[]? sprites, int index) =>
        sprites is { Length: > 0 } ? sprites[Utility.WrapIndex(index, sprites.Length)] : null;
}
