/*
 * Shows one mission in one of four states: running, locked, defeated with a reward to claim, or
 * defeated and claimed. SetData writes the running look first and then overrides it for the other
 * states. A claim goes to the shared missions controller by boss id, and RewardClaimed switches
 * the cell to its final look.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Core;

namespace StairShot.Game.UI;

/// <summary>One mission of the wanted list: the boss, its lives left, and the reward or claim button.</summary>
public sealed class MissonsScrollCellView : Behaviour
{
    public const string DefeatedText = "Defeated";

    public Image bossImg = null!;
    public GameObject pictureHolder = null!;
    public GameObject undiscovered = null!;
    public Text undiscoveredText = null!;
    public Text bossName = null!;
    public Slider slider = null!;
    public Text livesText = null!;
    public Text morekillsText = null!;
    public GameObject defeatedImg = null!;
    public int bossId;
    public GameObject rewardBtn = null!;
    public GameObject ClaimRewardBtn = null!;
    public GameObject heartNormal = null!;
    public GameObject heartDefeated = null!;
    /// <summary>
    /// The reward values and startLevel are not stored by SetData; the list assigns them
    /// afterwards, and ShowRewardDialog reads the coins and gun id from here.
    /// </summary>
    public int rewardCoins;
    public int rewardGunId;
    public int startLevel;

    /// <summary>
    /// Expects a freshly made cell: the branches hide objects that no other branch shows again.
    /// maxLives must not be negative, or Math.Clamp throws.
    /// </summary>
    public void SetData(int bossId, string bossName, Sprite? bossImg, int rewardCoins, Sprite? rewardGunImg, bool isLocked, bool isDefeated,
        int maxLives, int remainingLives, bool isRewardClaimed)
    {
        this.bossImg.Sprite = bossImg;
        this.bossId = bossId;
        this.bossName.Value = bossName;
        morekillsText.Value = "";
        // Keeps the slider's range above zero even when maxLives is 0.
        slider.MaxValue = Math.Max(1, maxLives);
        slider.Value = Math.Clamp(remainingLives, 0, maxLives);
        livesText.Value = Decimal(Math.Clamp(remainingLives, 0, maxLives)) + "/" + Decimal(maxLives);

        // Tested before the lock and returns early, so a defeated mission keeps its name and
        // picture even if isLocked is also true.
        if (isDefeated)
        {
            morekillsText.Value = DefeatedText;
            slider.Value = 0f;
            livesText.Value = "0/" + Decimal(maxLives);
            if (isRewardClaimed)
            {
                RewardClaimed();
            }
            else
            {
                rewardBtn.SetActive(false);
                ClaimRewardBtn.SetActive(true);
                defeatedImg.SetActive(false);
            }
            return;
        }
        // Only shows the undiscovered panel; the list writes its text after this call.
        if (isLocked)
        {
            this.bossName.Value = "";
            morekillsText.Value = "";
            slider.GameObject.SetActive(false);
            heartNormal.SetActive(false);
            pictureHolder.SetActive(false);
            undiscovered.SetActive(true);
        }
    }

    /// <summary>The claim button.</summary>
    public void ClaimReward() => GameController.SharedInstance.missionsController.ClaimReward(bossId);

    /// <summary>The reward button: the preview of this mission's reward.</summary>
    public void ShowRewardDialog() => GameSession.Current.Screens?.missionRewardDialogView?.Show(rewardCoins, rewardGunId);

    /// <summary>
    /// The list reads this before RewardClaimed hides the button, as the start point of the flying
    /// coins.
    /// </summary>
    public Vector3 GetTicClaimBtnPos() => ClaimRewardBtn.Transform.Position;

    /// <summary>
    /// Reached from SetData for a reward claimed earlier and from the list's GiveReward right after
    /// a claim, so both end in the same look.
    /// </summary>
    public void RewardClaimed()
    {
        rewardBtn.SetActive(false);
        ClaimRewardBtn.SetActive(false);
        defeatedImg.SetActive(true);
        heartNormal.SetActive(false);
        heartDefeated.SetActive(true);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
