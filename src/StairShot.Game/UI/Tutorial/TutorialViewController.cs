using System.Collections;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Input;
using StairShot.Engine.Physics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Combat;
using StairShot.Game.Core;
using StairShot.Game.Effects;
using StairShot.Game.Platform;
using StairShot.Game.Play;

namespace StairShot.Game.UI;

/// <summary>
/// The first-run overlay: three typed messages, an animated finger, and the hero's first shot
/// fired by the overlay itself only while the laser is on the enemy, so it cannot miss.
/// </summary>
public sealed class TutorialViewController : Behaviour
{
    public const string WelcomeText = "欢迎加入游戏. 让 我们消灭罪犯";
    public const string TapToShootText = "正确瞄准后. 点击发射击毙罪犯";
    public const string WellDoneText = "亲爱的各位朋友. 祝您愉快的闯关";

    public List<string> texts = new();
    public Image finger = null!;
    public Transform fingerRipple = null!;
    public GameObject? tapToContinue;
    public TypeWriterScript message = null!;
    public int tutorialTextCount;
    public Sprite hand = null!;
    public Sprite handPressed = null!;
    public TweenHandle mySequence;
    public bool animatedFinger;
    public bool fingerPressed;

    /// <summary>Where the steps go (the analytics hook; tests listen here).</summary>
    public Action<string> sendStep = AnalyticsController.SendTutorialCompleted;

    public void init()
    {
        texts.Clear();
        texts.Add(WelcomeText);
        texts.Add(TapToShootText);
        texts.Add(WellDoneText);
        finger.GameObject.SetActive(false);
        fingerRipple.GameObject.SetActive(false);
    }

    /// <summary>Routine: after a second the overlay shows and types the welcome.</summary>
    public IEnumerator showTutorial()
    {
        init();
        tutorialTextCount = 0;
        yield return new WaitForSeconds(1f);
        GameObject.SetActive(true);
        message.SetTextAnimated(texts[tutorialTextCount]);
        sendStep("tutorial_started");
        yield return new WaitForSeconds(1f);
    }

    /// <summary>The desktop's fire keys work on the overlay like a tap (the play's key handler ignores them while it runs).</summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Space) && !input.GetKeyDown(Key.Enter)) return;
        if (tutorialTextCount == 2 && !message.isAnimating)
        {
            // The key that ends the lesson is still down for the play's key handler this frame: end it next frame, or it would also fire.
            tutorialTextCount = 3;
            StartCoroutine(FinishNextFrame());
            return;
        }
        OnTapScreen();
    }

    private IEnumerator FinishNextFrame()
    {
        yield return null;
        Finish();
    }

    private void Finish()
    {
        tutorialTextCount = 3;
        GameObject.SetActive(false);
        GameState.SharedInstance.TutorialShown = false;
        sendStep("tutorial_completed");
    }

    /// <summary>The overlay's full-screen tap target.</summary>
    public void OnTapScreen()
    {
        if (texts.Count < 3) init();
        if (message.isAnimating)
        {
            message.SetText(texts[Math.Min(tutorialTextCount, texts.Count - 1)]);
            return;
        }
        switch (tutorialTextCount)
        {
            case 0:
                tutorialTextCount = 1;
                message.SetTextAnimated(texts[1]);
                StartCoroutine(AnimateFinger());
                sendStep("tutorial_tap_to_shoot");
                break;
            case 1:
                var player = GameViewController.Instance?.player;
                // Only a volley that really leaves and really hits moves the lesson on: the hero aims and the laser meets the enemy.
                if (player == null || GameState.SharedInstance.getGamePlayState() != GamePlayState.k_aimHero || !VolleyWouldHit(player)) return;
                StopAnimatingFinger();
                player.FireBullets();
                tutorialTextCount = 2;
                message.SetTextAnimated(texts[2]);
                sendStep("tutorial_well_done");
                break;
            case 2:
                Finish();
                break;
        }
    }

    /// <summary>Routine: the finger presses and lifts until stopped; a ripple grows under each press.</summary>
    public IEnumerator AnimateFinger()
    {
        animatedFinger = true;
        fingerRipple.GameObject.SetActive(false);
        finger.Sprite = null;
        fingerPressed = false;
        yield return new WaitForSeconds(1f);
        while (animatedFinger)
        {
            if (fingerPressed)
            {
                finger.Sprite = handPressed;
                fingerRipple.LocalScale = Vector3.One;
                fingerRipple.GameObject.SetActive(true);
                fingerRipple.TweenScale(2f, 0.75f);
                fingerPressed = false;
                yield return new WaitForSeconds(0.75f);
            }
            else
            {
                finger.Sprite = hand;
                fingerRipple.KillTweens();
                fingerRipple.GameObject.SetActive(false);
                finger.Transform.LocalScale = Vector3.One;
                finger.GameObject.SetActive(true);
                fingerPressed = true;
                yield return new WaitForSeconds(0.5f);
            }
        }
    }

    public void StopAnimatingFinger()
    {
        finger.Transform.KillTweens();
        mySequence.Kill();
        mySequence = default;
        animatedFinger = false;
        finger.GameObject.SetActive(false);
        fingerRipple.KillTweens();
        fingerRipple.GameObject.SetActive(false);
    }

    public void animateContinueText()
    {
    }

    /// <summary>
    /// The laser's line, from the muzzle at the aim angle, meets a collider of the enemy, which stands
    /// or walks (not jumping in, reacting or dying). The aim-angle rule measures to the enemy's feet and
    /// accepts aims passing under it, so it could let the first shot miss.
    /// </summary>
    public bool VolleyWouldHit(PlayerController hero) => VolleyAim.WouldHit(hero, 0f, hits);

    private readonly RaycastHit2D[] hits = new RaycastHit2D[4];
}
