/*
 * Builds the info dialog's widget tree under a parent and returns its controller ready for use.
 * Build hangs the controller on a full-size root, puts the backdrop and the card beneath it, and
 * hands the controller the two texts and the two tween targets it changes later. The controller's
 * Show then fills the texts and opens the dialog, and the OK button calls its Close.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>The info dialog: the dimming backdrop and a card with an info badge, the title, the message and OK.</summary>
internal static class InfoDialogScreen
{
    public static InfoDialogController Build(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "InfoDialog");
        // Inactive from the start, so isOpened() answers false until the first Show, and
        // DialogTween.Open sees a hidden dialog and starts its backdrop clear.
        root.SetActive(false);
        var dialog = root.AddComponent<InfoDialogController>();
        var backdrop = UiKit.Backdrop(root.Transform, 0f);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 20f), new Vector2(600f, 520f));

        var badge = UiKit.Box(body.Transform, "Badge", new Vector2(0f, 260f), new Vector2(92f, 92f), Color.Hex("#F6C445"), 46f, Color.White);
        UiKit.Label(badge.Transform, "Mark", "!", 60f, new Vector2(0f, 2f), new Vector2(80f, 80f), Color.Hex("#1E2248"), shadow: false);

        dialog.titleText = UiKit.Label(body.Transform, "Title", InfoDialogController.DefaultTitle, 64f, new Vector2(0f, 150f), new Vector2(540f, 90f), UiKit.Gold);
        UiKit.Box(body.Transform, "Rule", new Vector2(0f, 96f), new Vector2(440f, 3f), UiKit.Gold.WithAlpha(0.45f), 1.5f);
        dialog.desc = UiKit.Label(body.Transform, "Message", "", UiKit.BodySize, new Vector2(0f, -10f), new Vector2(520f, 190f), UiKit.SoftWhite);
        UiKit.Button(body.Transform, "Ok", new Vector2(0f, -180f), new Vector2(280f, 104f),
            ButtonArt.CreateSized(ButtonColor.Green, 280f, 104f), dialog.Close, "OK", labelSize: 44f);

        // Only the card is scaled; the backdrop is its sibling, so it covers the full layer while
        // the card shrinks.
        dialog.fader = backdrop;
        dialog.UITransform = body.Transform;
        return dialog;
    }
}
