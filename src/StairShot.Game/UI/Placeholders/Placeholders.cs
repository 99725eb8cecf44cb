/*
 * Builds the node trees of simple screens and dialogs in code, each around a view component of the
 * caller's type. Both builders start from an inactive root, add the view early so that the button
 * handlers can capture it, and end with a PlaceholderPanel holding the parts that its Open and
 * Close animate. The returned view is still hidden; PlaceholderPanel.Show finds the panel on the
 * view's object and activates it.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>One button of a placeholder: its caption, colour and what it does with the panel's view.</summary>
internal sealed record PanelButton<T>(string Caption, ButtonColor Color, Action<T> OnClick);

/// <summary>
/// Stand-in screens and dialogs for the features still to come. A screen: the themed
/// background, a title plate at y 470, a card with a line of text, and a back button at the
/// bottom; the view writes the card's line. A dialog: the dimming backdrop and a card that pops in with its buttons.
/// </summary>
internal static class Placeholders
{
    /// <summary>
    /// The back and extra handlers receive the very view returned here, so one handler can serve
    /// without looking the view up. A null icon leaves out both the picture and its room on the
    /// card.
    /// </summary>
    public static T Screen<T>(Transform parent, ArtCatalog art, string name, string title, Sprite? icon, Action<T> back, params PanelButton<T>[] extra)
        where T : Behaviour, new()
    {
        var root = UiKit.Layer(parent, name);
        root.SetActive(false);
        var view = root.AddComponent(new T());
        var group = root.AddComponent(new CanvasGroup());
        // Only a starting sprite: PlaceholderPanel.Open swaps in the themed background and keeps
        // this one when it finds none.
        var bg = UiKit.Layer(root.Transform, "Background").AddComponent(new Image { Sprite = art.UiBg[0] });

        var plate = UiKit.Node(root.Transform, "Title", new Vector2(0f, 470f), new Vector2(600f, 188f));
        plate.AddComponent(new Image { Sprite = art.TitlePlate, RaycastTarget = false });
        var titleText = UiKit.Label(plate.Transform, "Text", title, UiKit.TitleSize, new Vector2(0f, 6f), new Vector2(520f, 110f), UiKit.Gold);

        float iconRoom = icon != null ? 170f : 0f;
        // The card grows with its content: an icon and two buttons give 120 + 170 + 280 = 570, so
        // top is 285, the buttons sit at y 25 and -115, and the message at -235.
        float height = 120f + iconRoom + 140f * extra.Length;
        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 20f), new Vector2(560f, height));
        float top = height * 0.5f;
        if (icon != null) UiKit.Picture(card.Transform, "Icon", icon, new Vector2(0f, top - 100f), new Vector2(200f, 130f));
        for (int i = 0; i < extra.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own button.
            var b = extra[i];
            UiKit.Button(card.Transform, b.Caption, new Vector2(0f, top - iconRoom - 90f - 140f * i), new Vector2(300f, 110f),
                art.Buttons[(b.Color, ButtonSize.Medium)], () => b.OnClick(view), b.Caption, labelSize: 36f);
        }
        var message = UiKit.Label(card.Transform, "Message", "", UiKit.BodySize, new Vector2(0f, -top + 50f), new Vector2(500f, 60f), UiKit.SoftWhite);

        var backButton = UiKit.Button(root.Transform, "Back", new Vector2(0f, -470f), new Vector2(300f, 110f),
            art.Buttons[(ButtonColor.Grey, ButtonSize.Medium)], () => back(view));
        UiKit.Picture(backButton.Face.Transform, "Icon", art.Icons[HudIcon.Back], new Vector2(-86f, 3f), new Vector2(54f, 54f));
        UiKit.Label(backButton.Face.Transform, "Label", "BACK", UiKit.ButtonTextSize, new Vector2(24f, 3f), new Vector2(160f, 60f));

        // isDialog stays false, so Open fades the group in and Close deactivates the root at once.
        root.AddComponent(new PlaceholderPanel { title = titleText, message = message, background = bg, group = group });
        return view;
    }

    /// <summary>
    /// Unlike a screen, the text is given up front and there is no built-in back button: only the
    /// passed buttons can act on the view.
    /// </summary>
    public static T Dialog<T>(Transform parent, ArtCatalog art, string name, string title, string message, float backdropAlpha, params PanelButton<T>[] buttons)
        where T : Behaviour, new()
    {
        var root = UiKit.Layer(parent, name);
        root.SetActive(false);
        var view = root.AddComponent(new T());
        var backdrop = UiKit.Backdrop(root.Transform, backdropAlpha);
        var body = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 20f), new Vector2(580f, 500f));
        var titleText = UiKit.Label(body.Transform, "Title", title, UiKit.TitleSize, new Vector2(0f, 160f), new Vector2(520f, 96f), UiKit.Gold);
        var messageText = UiKit.Label(body.Transform, "Message", message, UiKit.BodySize, new Vector2(0f, 30f), new Vector2(500f, 150f), UiKit.SoftWhite);
        float width = buttons.Length > 1 ? 240f : 300f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // A lone button is centred and 300 wide; a pair is 240 wide each, at -130 and 130,
            // leaving a gap of 20.
            float x = buttons.Length > 1 ? (i == 0 ? -130f : 130f) : 0f;
            UiKit.Button(body.Transform, b.Caption, new Vector2(x, -160f), new Vector2(width, 110f),
                ButtonArt.CreateSized(b.Color, width, 110f), () => b.OnClick(view), b.Caption, labelSize: 38f);
        }
        // The backdrop's alpha is passed on because Open fades from 0 up to the panel's own value,
        // not to the one the backdrop was built with.
        root.AddComponent(new PlaceholderPanel
        {
            title = titleText,
            message = messageText,
            body = body.RectTransform,
            backdrop = backdrop,
            backdropAlpha = backdropAlpha,
            isDialog = true,
        });
        return view;
    }
}
