using System.Collections;
using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The wanted poster of a run: the current mission before its boss walks in (OK), and the
/// completed mission with the stamp, the claim, and the reward gun flying off before the level ends.
/// </summary>
public sealed class MissionCompleteDialogController : Behaviour
{
    public const string CurrentTitle = "通缉犯";
    public const string CompletedTitle = "击败通缉犯";

    public Text titleTxt = null!;
    public Text bossNameTxt = null!;
    public Image bossImg = null!;
    public Text rewardCoinsTxt = null!;
    public Image rewardGunImg = null!;
    public Graphic fader = null!;
    public Transform UITransform = null!;
    public CanvasGroup defeated = null!;
    public GameObject stars = null!;
    public Image gunAnimatedGlow = null!;
    public Image gunAnimatedGlowSoft = null!;
    public Image gunAnimated = null!;
    public Transform gunAnimatedParent = null!;
    public Graphic animationFader = null!;
    public Button claimBtn = null!;
    public Button okBtn = null!;
    public float scaleDuration = 0.1f;
    public MissionData? mission;

    private Vector3 gunRestPosition;
    private bool completedShown;
    private bool closing;
    private bool paying;

    // The claim's routine and the gun's callbacks, made with the dialog: a claim in play makes none.
    private readonly PayOut payOut;
    private readonly Action gunLeaves;
    private readonly Action gunGone;
    private readonly Action glowSpins;
    private readonly Action closed;

    public MissionCompleteDialogController()
    {
        payOut = new PayOut(this);
        gunLeaves = GunLeaves;
        gunGone = GunGone;
        glowSpins = GlowSpins;
        closed = Closed;
    }

    protected override void Awake()
    {
        if (gunAnimatedParent != null) gunRestPosition = gunAnimatedParent.LocalPosition;
    }

    public bool IsOpen() => IsAlive && GameObject.ActiveSelf;

    /// <summary>The current mission: the boss that comes next at this level.</summary>
    public void ShowCurrent(MissionData missionData)
    {
        completedShown = false;
        titleTxt.Value = CurrentTitle;
        okBtn.GameObject.SetActive(true);
        claimBtn.GameObject.SetActive(false);
        defeated.GameObject.SetActive(false);
        stars.SetActive(false);
        Fill(missionData);
        SoundController.Instance.PlayMissionShownSound();
        MissionsController.SetShownAtLevel(GameState.SharedInstance.Level);
    }

    /// <summary>The mission just completed: stamp, reward and claim.</summary>
    public void ShowCompleted(MissionData missionData)
    {
        completedShown = true;
        titleTxt.Value = CompletedTitle;
        okBtn.GameObject.SetActive(false);
        claimBtn.GameObject.SetActive(true);
        claimBtn.Interactable = true;
        stars.SetActive(true);
        Fill(missionData);
        SoundController.Instance.PlayMissionCompletedSound();
        addStamp();
    }

    private void Fill(MissionData missionData)
    {
        mission = missionData;
        closing = false;
        paying = false;
        var tables = GameController.SharedInstance.gameMetadata;
        bossNameTxt.Value = tables.enemyData.TryGetValue(missionData.bossID, out var boss) ? boss.Name : "";
        rewardCoinsTxt.Value = UiNumbers.Of(missionData.rewardCoins);
        var icons = GameSession.Current.Screens?.iconsRef;
        if (icons is { EnemyImages.Length: > 0 }) bossImg.Sprite = icons.EnemyImages[Utility.WrapIndex(missionData.bossID - 1, icons.EnemyImages.Length)];
        if (icons is { guns.Length: > 0 })
        {
            var gun = icons.guns[Utility.WrapIndex(missionData.rewardGunId, icons.guns.Length)];
            rewardGunImg.Sprite = gun;
            gunAnimated.Sprite = gun;
        }

        gunAnimatedParent.KillTweens();
        gunAnimatedGlow.Transform.KillTweens();
        gunAnimatedParent.GameObject.SetActive(false);
        animationFader.KillTweens();
        animationFader.Alpha = 0f;

        DialogTween.Open(GameObject, UITransform, fader, 200f / 255f, scaleDuration);
    }

    /// <summary>The stamp drops on the poster: visible after 1 s, landed 0.35 s later with a thud.</summary>
    public void addStamp()
    {
        var stamp = defeated.Transform;
        stamp.KillTweens();
        defeated.KillTweens();
        defeated.Alpha = 0f;
        stamp.LocalScale = new Vector3(4f, 4f, 4f);
        defeated.GameObject.SetActive(true);
        Engine.Tweens.Sequence(defeated)
            .AppendInterval(1f)
            .Append(defeated.TweenFade(1f, 0.05f))
            .Append(stamp.TweenScale(1f, 0.3f).SetEase(Ease.InCubic))
            .AppendCallback(() => SoundController.Instance.PlayStampSound());
    }

    /// <summary>
    /// The claim button. The coins and the gun are credited here together with the claimed
    /// flag, so a claim cut off before the level completes is neither lost nor paid again.
    /// </summary>
    public void ClaimReward()
    {
        // While the reward gun flies, the level is about to complete: a late click changes nothing.
        if (mission == null || paying) return;
        var missions = GameController.SharedInstance.missionsController;
        if (missions.isRewardClaimed(mission.bossID))
        {
            paying = true; // the level completes once, however often the button is pressed
            claimBtn.Interactable = false;
            LevelCompletedAfterMission();
        }
        else
        {
            claimBtn.Interactable = false; // a second tap in flight cannot claim again
            paying = true;
            var position = claimBtn.Transform.Position;
            missions.ClaimReward(mission.bossID);
            GameState.SharedInstance.AddCoins(mission.rewardCoins);
            MissionsController.UnlockRewardGun(mission.rewardGunId);
            StartRoutine(GiveReward(mission.rewardCoins, position));
        }
        SoundController.Instance.PlayButtonClickSound(1f);
    }

    /// <summary>Routine: the counter counts the paid coins up while the reward gun flies off (from the next frame).</summary>
    public IEnumerator GiveReward(int coins, Vector3 pos) => payOut.Begin(coins, pos);

    private void Pay(int coins, Vector3 pos)
    {
        animationFader.TweenFade(0.7f, 0.2f);
        if (GameSession.Current.Screens?.coinCollectorView is { IsAlive: true } collector)
            collector.StartRoutine(collector.ShowPaidRewardCoroutine(coins, pos));
        AnimateGun();
        claimBtn.Interactable = false;
    }

    /// <summary>The claim's routine, written out so the dialog reuses it claim after claim.</summary>
    private sealed class PayOut(MissionCompleteDialogController owner) : IEnumerator
    {
        private int coins;
        private Vector3 pos;
        private int step = -1;

        public object? Current => null;

        public PayOut Begin(int coins, Vector3 pos)
        {
            this.coins = coins;
            this.pos = pos;
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            if (step == 0)
            {
                step = 1;
                return true;
            }
            if (step != 1) return false;
            step = -1;
            owner.Pay(coins, pos);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The reward gun grows in its glow, waits, shrinks and flies off; then the level completes (3.5 s after the claim).</summary>
    public void AnimateGun()
    {
        var carrier = gunAnimatedParent;
        carrier.KillTweens();
        carrier.LocalPosition = gunRestPosition;
        carrier.LocalScale = Vector3.One;
        gunAnimatedGlow.Alpha = 1f;
        gunAnimatedGlowSoft.Alpha = 1f;
        carrier.GameObject.SetActive(true);

        var away = new Vector3(ArtScale.CanvasWidth / 2.3f, ArtScale.CanvasHeight / -1.5f, 0f);
        Engine.Tweens.Sequence(carrier)
            .Append(carrier.TweenLocalMove(new Vector3(0f, 50f, 0f), 0.5f).SetEase(Ease.InSine))
            .AppendInterval(2f)
            .AppendCallback(gunLeaves)
            .Append(carrier.TweenLocalMove(away, 1f).SetEase(Ease.InSine))
            .AppendCallback(gunGone);

        var glow = gunAnimatedGlow.Transform;
        glow.KillTweens();
        Engine.Tweens.Sequence(glow)
            .Append(carrier.TweenScale(2f, 0.5f).SetEase(Ease.InSine))
            .AppendCallback(glowSpins);
    }

    private void GunLeaves()
    {
        gunAnimatedGlow.TweenFade(0f, 0.2f);
        gunAnimatedGlowSoft.TweenFade(0f, 0.2f);
        gunAnimatedParent.TweenScale(0.5f, 1f);
    }

    private void GunGone()
    {
        GameObject.SetActive(false);
        LevelCompletedAfterMission();
    }

    private void GlowSpins() => gunAnimatedGlow.Transform.TweenLocalRotateBy(360f, 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    private void Closed() => GameObject.SetActive(false);

    /// <summary>The OK button of the current mission: the boss walks in at once while the poster closes.</summary>
    public void Close()
    {
        if (!IsOpen() || closing || completedShown) return;
        closing = true; // the boss walks in once, however often OK is pressed while the poster shrinks
        DialogTween.Close(UITransform, fader, scaleDuration, closed);
        SoundController.Instance.PalayUICloseSound();
        GameViewController.Instance?.MissionStartedUIClosed();
        SoundController.Instance.PlayButtonClickSound(1f);
    }

    /// <summary>The back key: it stands for OK on the current mission; a completed mission waits for its claim.</summary>
    public bool BackButtonPress()
    {
        if (!IsOpen()) return false;
        if (!completedShown) Close();
        return true;
    }

    private static void LevelCompletedAfterMission() => GameViewController.Instance?.LevelCompletedAfterMission();
}
