using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using static StairShot.Game.Art.PaintKit;

namespace StairShot.Game.UI;

/// <summary>Builds the weak-gun warning: the icon in the play HUD and its dialog.</summary>
public static class WarningScreen
{
    public static readonly Vector2 IconSize = new(96f, 96f);
    public static readonly Vector2 CardSize = new(600f, 640f);

    private static readonly SharedPicture SignSprite = new(() => ArtScale.Make("warningSign", 96f, 96f, ArtScale.UiDetail, PaintSign));

    /// <summary>A hazard sign: an amber rounded triangle with a dark "!".</summary>
    public static Sprite Sign => SignSprite.Value;

    /// <summary>The icon, waiting beside the right edge of the bar row (top right corner of the HUD).</summary>
    public static WarningItemViewController BuildIcon(Transform hudRoot)
    {
        WarningItemViewController? item = null;
        var parts = UiKit.Button(hudRoot, "WarningItem", Vector2.Zero, IconSize, Sign, () => item?.onPress(), tapSound: false);
        var rect = parts.Root.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = WarningItemViewController.HiddenPosition;
        // The face turns about its centre, low enough that the hanging sign swings.
        parts.Face.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        item = parts.Root.AddComponent<WarningItemViewController>();
        item.iconImage = parts.Face;
        return item;
    }

    /// <summary>The dialog: a dimming fader over the whole screen and a card with the message and two buttons.</summary>
    public static WarningViewController BuildDialog(Transform parent, ArtCatalog art)
    {
        var root = UiKit.Layer(parent, "Warning");
        root.SetActive(false);
        var fader = UiKit.Layer(root.Transform, "Fader").AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f), RaycastTarget = true });

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(0f, 20f), CardSize);
        float top = CardSize.Y * 0.5f;
        UiKit.Picture(card.Transform, "Sign", Sign, new Vector2(0f, top - 10f), new Vector2(120f, 120f));
        UiKit.Label(card.Transform, "Title", "WARNING!", UiKit.TitleSize, new Vector2(0f, top - 130f), new Vector2(520f, 90f), UiKit.Gold);
        var portrait = UiKit.Picture(card.Transform, "Boss", art.EnemyImages.Count > 0 ? art.EnemyImages[0] : null, new Vector2(0f, 60f), new Vector2(150f, 150f));
        var info = UiKit.Label(card.Transform, "Info", "", UiKit.BodySize, new Vector2(0f, -84f), new Vector2(520f, 130f), UiKit.SoftWhite);
        info.RichText = true;
        info.Wrap = true;

        var view = root.AddComponent(new WarningViewController { info = info, fader = fader, card = card.Transform, portrait = portrait });
        const float width = 240f;
        UiKit.Button(card.Transform, "LATER", new Vector2(-130f, -top + 80f), new Vector2(width, 110f),
            ButtonArt.CreateSized(ButtonColor.Grey, width, 110f), view.onPressLaterBtn, "LATER", tapSound: false, labelSize: 40f);
        UiKit.Button(card.Transform, "GUNS", new Vector2(130f, -top + 80f), new Vector2(width, 110f),
            ButtonArt.CreateSized(ButtonColor.Orange, width, 110f), view.onPressShopBtn, "GUNS", tapSound: false, labelSize: 40f);
        return view;
    }

    private static void PaintSign(IPainter p)
    {
        var shadow = new Color(0f, 0f, 0f, 0.35f);
        Triangle(p, 3f, shadow, 44f);
        Triangle(p, 0f, Color.Hex("#3A1E08"), 44f);
        Triangle(p, 0f, Color.Hex("#FFB42E"), 38f);
        Triangle(p, -2f, Color.Hex("#FFD25A"), 30f);
        var ink = Color.Hex("#2A1606");
        p.FillCapsule(V(48f, 34f), V(48f, 60f), 5.5f, ink);
        p.FillCircle(V(48f, 73f), 5.5f, ink);
    }

    /// <summary>An upright triangle of half-width <paramref name="r"/> around the sign's centre, corners rounded by discs.</summary>
    private static void Triangle(IPainter p, float dy, Color c, float r)
    {
        var centre = V(48f, 56f + dy);
        var a = centre + new Vector2(0f, -r * 1.05f);
        var b = centre + new Vector2(-r, r * 0.7f);
        var d = centre + new Vector2(r, r * 0.7f);
        const float round = 7f;
        p.FillTriangle(a, b, d, c);
        p.FillCapsule(a, b, round, c);
        p.FillCapsule(b, d, round, c);
        p.FillCapsule(d, a, round, c);
    }
}
