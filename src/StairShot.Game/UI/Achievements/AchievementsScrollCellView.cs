/*
 * Shows one achievement and passes its claim on. SetData picks one of three looks: completed and
 * claimed (tick), completed but unclaimed (live button), or not completed (grey button with
 * progress). A tap runs ClaimReward, which changes the look first and then gives the stored id to
 * the achievements controller, where the checks and the payment are made.
 */
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>One achievement: its name, reward, progress bar and claim button or tick.</summary>
public sealed class AchievementsScrollCellView : Behaviour
{
    public static readonly Color DisabledTextColor = new(81f / 255f, 81f / 255f, 81f / 255f);

    public Text nameText = null!;
    public Text rewardAmountText = null!;
    public Text progressText = null!;
    public Slider slider = null!;
    public Button claimBtn = null!;
    public Text claimBtnText = null!;
    public Image claimBtnFace = null!;
    public Engine.Graphics.Sprite claimSprite = null!;
    public Engine.Graphics.Sprite claimDisabledSprite = null!;
    public Image tick = null!;
    public Image typeIcon = null!;
    public Engine.Graphics.Sprite headshotIcon = null!;
    public Engine.Graphics.Sprite killIcon = null!;
    /// <summary>
    /// Set by SetData; the claim uses it, and the panel finds the cell by it when the coins are to
    /// fly.
    /// </summary>
    public int achievementId;

    /// <summary>
    /// The value in currentVal is the counter of the whole chain, not of this achievement, so it is
    /// shown only when Id is a chain's current one.
    /// </summary>
    public void SetData(int Id, string Name, int rewardAmount, AchievementRewardType rewardType, int targetVal, int currentVal,
        AchievementType type = AchievementType.Headshots)
    {
        var controller = GameController.SharedInstance.achievementsController;
        var state = GameState.SharedInstance;
        achievementId = Id;
        nameText.Value = Name;
        rewardAmountText.Value = Decimal(rewardAmount);
        if (typeIcon != null) typeIcon.Sprite = type == AchievementType.enemyKills ? killIcon : headshotIcon;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;

        // Completion is tested first because completing an achievement moves the chain to its next
        // id and takes the target off the counter. With target 10 and counter 10 the counter drops
        // to 0, so the full "10/10" is written from the target alone.
        if (controller.isAchievementCompleted(Id))
        {
            slider.Value = 1f;
            progressText.Value = Decimal(targetVal) + "/" + Decimal(targetVal);
            if (controller.isRewardClaimed(Id))
            {
                EnableTick();
                claimBtn.GameObject.SetActive(false);
            }
            else
            {
                DisableTick();
                // Each branch sets button, tick, caption and sprite again as far as it shows them,
                // so nothing depends on the cell's earlier look.
                claimBtn.GameObject.SetActive(true);
                claimBtn.Interactable = true;
                claimBtnText.Value = "CLAIM";
                claimBtnText.Color = Color.Black;
                claimBtnFace.Sprite = claimSprite;
            }
            return;
        }

        claimBtn.GameObject.SetActive(true);
        claimBtn.Interactable = false;
        claimBtnText.Value = "CLAIM";
        claimBtnText.Color = DisabledTextColor;
        claimBtnFace.Sprite = claimDisabledSprite; // a light plate, so the grey caption still reads
        DisableTick();
        if (Id == state.CurrentHeadshotsAchievementId || Id == state.CurrentEnemyKillsAchievementId)
        {
            progressText.Value = Decimal(currentVal) + "/" + Decimal(targetVal);
            // The cast avoids integer division: 3 of 8 gives 0.375, not 0. A counter beyond the
            // target is held at 1, and a target of 0 gives an empty bar instead of a division by
            // zero.
            slider.Value = targetVal > 0 ? Math.Clamp(currentVal / (float)targetVal, 0f, 1f) : 0f;
        }
        else
        {
            slider.Value = 0f;
            progressText.Value = "0/" + Decimal(targetVal);
        }
    }

    /// <summary>The claim button: the tick at once, the coins through the controller.</summary>
    public void ClaimReward()
    {
        EnableTick();
        claimBtn.GameObject.SetActive(false);
        GameController.SharedInstance.achievementsController.ClaimReward(achievementId);
    }

    /// <summary>
    /// Still read after ClaimReward has hidden the button, as the start of the coins' flight.
    /// </summary>
    public Vector3 GetClaimBtnPos() => claimBtn.Transform.Position;

    public void EnableTick() => tick.GameObject.SetActive(true);

    public void DisableTick() => tick.GameObject.SetActive(false);

    /// <summary>
    /// The invariant culture keeps the digits the same under every system language, without group
    /// separators: 1500 becomes "1500".
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
