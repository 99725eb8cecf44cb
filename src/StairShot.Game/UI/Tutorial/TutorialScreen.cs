/*
 * Builds the tutorial overlay under the HUD and connects it to its view. A tap anywhere goes to
 * the view's OnTapScreen, which advances the lesson; the view writes its messages through the
 * typewriter and animates the finger and ripple stored here. The overlay is built inactive, and
 * the view's showTutorial activates it after a second's wait.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Effects;

namespace StairShot.Game.UI;

/// <summary>The tutorial overlay over the HUD: a full-screen tap target, the message card at the bottom, the finger over the play area.</summary>
internal static class TutorialScreen
{
    /// <summary>
    /// The ripple's centre, from which the finger's place is also derived, so moving this moves
    /// both.
    /// </summary>
    public static readonly Vector2 FingerPlace = new(40f, -215f);

    public static TutorialViewController Build(Transform hud)
    {
        var root = UiKit.Layer(hud, "Tutorial");
        // Deactivated before the components are added, so the overlay does not show or take taps
        // until showTutorial activates it.
        root.SetActive(false);
        var tutorial = root.AddComponent<TutorialViewController>();
        // The inner call runs first, so the canvas group already exists when the fade receives it.
        root.AddComponent(new ScreenFadeIn { group = root.AddComponent(new CanvasGroup()) });
        // Invisible, but as a raycast target it gives the whole layer an area that can be tapped.
        root.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        var tap = root.AddComponent(new Button { PlaysClickSound = false });
        tap.TargetGraphic = null;
        // The view's Update calls the same method for Space and Enter, so taps and keys share most
        // of the lesson's logic.
        tap.OnClick.AddListener(tutorial.OnTapScreen);

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0f, -440f), new Vector2(660f, 190f));
        var avatar = UiKit.Box(card.Transform, "Badge", new Vector2(-262f, 0f), new Vector2(100f, 100f), UiKit.Gold, 50f, Color.White.WithAlpha(0.6f));
        UiKit.Label(avatar.Transform, "Mark", "!", 64f, new Vector2(0f, 2f), new Vector2(80f, 80f), Color.Hex("#1E2248"), shadow: false);
        var text = UiKit.Label(card.Transform, "Message", "", 32f, new Vector2(56f, 8f), new Vector2(500f, 130f), alignment: Alignment.MiddleLeft);
        text.Wrap = true;
        // The typewriter sits on the label's own object and drives that label. The view asks it
        // whether typing is still running, so a tap then completes the message instead of
        // advancing the lesson.
        tutorial.message = text.GameObject.AddComponent(new TypeWriterScript { txt = text });

        var more = UiKit.Label(card.Transform, "TapToContinue", "▼", 24f, new Vector2(290f, -66f), new Vector2(40f, 30f), UiKit.Gold);
        more.GameObject.AddComponent(new ScalePingPong { scaleFrom = 1f, scaleTo = 1.25f, interval = 0.5f });
        tutorial.tapToContinue = more.GameObject;

        // The ripple and the finger are built active; the view's init hides them before the
        // overlay appears, and AnimateFinger shows them after the second message has started.
        var ripple = UiKit.Picture(root.Transform, "Ripple", TutorialArt.Ripple, FingerPlace, new Vector2(90f, 90f));
        tutorial.fingerRipple = ripple.Transform;
        // The fingertip (top centre of the picture, a little left) rests on the ripple's centre.
        var finger = UiKit.Node(root.Transform, "Finger", FingerPlace + new Vector2(10f, -66f), new Vector2(128f, 160f));
        // AnimateFinger exchanges this image's sprite for the two stored below, which is why the
        // view needs both besides the image. It takes no raycasts, so a tap on the finger still
        // reaches the overlay.
        tutorial.finger = finger.AddComponent(new Image { Sprite = TutorialArt.Hand, RaycastTarget = false, PreserveAspect = true });
        tutorial.hand = TutorialArt.Hand;
        tutorial.handPressed = TutorialArt.HandPressed;
        return tutorial;
    }
}
