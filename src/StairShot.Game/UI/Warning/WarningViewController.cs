using System.Globalization;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.UI;

/// <summary>
/// The weak-gun warning dialog: says what damage a gun needs to beat the coming boss in 8 shots and
/// offers the gun store. It pops in over the play screen, which stays the current screen.
/// </summary>
public sealed class WarningViewController : Behaviour
{
    /// <summary>The message; {0} is the damage a shot needs.</summary>
    public const string MessageTemplate = "你的枪伤害 <color=#E73E32>低</color>. 请选择伤害超过 <color=#E73E32>{0}</color> 的枪支，可在武器商店选择购买";

    public const float FaderAlpha = 160f / 255f;

    public Text info = null!;
    public Image fader = null!;
    public float scaleDuration = 0.1f;

    /// <summary>The card that pops in (the fader stays full-screen behind it).</summary>
    public Transform card = null!;

    /// <summary>The coming boss's face, chosen with the message.</summary>
    public Image? portrait;

    /// <summary>The message for a boss of <paramref name="hitPoints"/>: the damage that beats it in 8 shots, rounded up.</summary>
    public static string Message(float hitPoints) =>
        string.Format(CultureInfo.InvariantCulture, MessageTemplate, (int)MathF.Ceiling(hitPoints * 0.125f));

    /// <summary>Fills in the message once per scene, for the final enemy of the classic level.</summary>
    protected override void Start()
    {
        var tables = GameController.SharedInstance.gameMetadata;
        var boss = tables.GetEnemyData(tables.GetEnemyIdAtLevelClassicMode(GameState.SharedInstance.Level));
        info.Value = Message(boss.HitPoints);
        var faces = GameSession.Current.Screens?.iconsRef?.EnemyImages;
        if (portrait != null && faces is { Length: > 0 } && boss.ID > 0) portrait.Sprite = faces[Math.Min(boss.ID, faces.Length) - 1];
    }

    /// <summary>Pops the dialog up over a dimmed screen.</summary>
    public void Open()
    {
        card.KillTweens();
        fader.KillTweens();
        card.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        fader.Alpha = 0f;
        fader.TweenFade(FaderAlpha, scaleDuration);
        card.TweenScale(Vector3.One, scaleDuration);
        SoundController.Instance.PalayUIOpenSound();
    }

    /// <summary>Shrinks the dialog away and then deactivates it.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        card.KillTweens();
        fader.KillTweens();
        fader.TweenFade(0f, scaleDuration);
        card.TweenScale(Vector3.Zero, scaleDuration).OnComplete(() => GameObject.SetActive(false));
        SoundController.Instance.PalayUICloseSound();
    }

    /// <summary>The store button: the gun store opens over the running level.</summary>
    public void onPressShopBtn()
    {
        SoundController.Instance.PlayButtonClickSound(1f);
        GameState.SharedInstance.gunStoreOpenFromMainMenu = false;
        GameSession.Current.Screens?.OpenView(Views.GunStore);
        Close();
    }

    public void onPressLaterBtn()
    {
        SoundController.Instance.PlayButtonClickSound(1f);
        Close();
    }
}
