/*
 * Builds the rating dialog, closed, and hands its card, backdrop and texts to the view, which
 * animates card and backdrop. The stars are plain pictures; the player answers through the two
 * buttons, bound to the view's methods.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>The rating card: five stars, a line of thanks, later and rate buttons.</summary>
internal static class AppRatingScreen
{
    public static AppRatingViewController Build(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "AppRating");
        // The dialog starts closed: the view's CloseView does nothing while the object is
        // inactive.
        root.SetActive(false);
        var view = root.AddComponent<AppRatingViewController>();
        // 160 / 255 is the 0.627451 that the view's Open passes to the tween; change both
        // together.
        view.fader = UiKit.Backdrop(root.Transform, 160f / 255f);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 20f), new Vector2(600f, 540f));
        view.UITransform = body.Transform;
        var t = body.Transform;
        view.heading = UiKit.Label(t, "Heading", "RATE US", UiKit.TitleSize, new Vector2(0f, 196f), new Vector2(540f, 96f), UiKit.Gold);
        for (int i = 0; i < 5; i++)
        {
            // Centres the row on the middle star: x runs -184, -92, 0, 92, 184, and y drops 10 per
            // step outwards (68, 78, 88, 78, 68), which makes an arc.
            float x = (i - 2) * 92f;
            UiKit.Picture(t, "Star" + i, art.Icons[HudIcon.Star], new Vector2(x, 88f - MathF.Abs(i - 2) * 10f), new Vector2(84f, 84f));
        }
        view.Detail = UiKit.Label(t, "Detail", "Enjoying StairShot? A rating helps us a lot.", UiKit.BodySize,
            new Vector2(0f, -26f), new Vector2(520f, 90f), UiKit.SoftWhite);
        // Both handlers play the tap sound themselves, and only when the dialog is not already
        // closing, so the buttons' own is off.
        UiKit.Button(t, "Later", new Vector2(-140f, -178f), new Vector2(250f, 110f), ButtonArt.CreateSized(ButtonColor.Grey, 250f, 110f),
            view.LaterButtonPressed, "LATER", tapSound: false, labelSize: 40f);
        UiKit.Button(t, "Rate", new Vector2(140f, -178f), new Vector2(250f, 110f), ButtonArt.CreateSized(ButtonColor.Green, 250f, 110f),
            view.RateUsPressed, "RATE", tapSound: false, labelSize: 40f);
        return view;
    }
}
