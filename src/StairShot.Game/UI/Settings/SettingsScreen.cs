/*
 * Builds the settings screen's object tree once and returns the view that runs it. Build creates
 * the view first, then passes its click methods to the buttons and stores in its fields the
 * objects it changes later: the switch pictures, the coin text and the awards badge. SwitchRow and
 * Pill make the two switches, and LinkButton makes the user and privacy buttons. Nothing here
 * reads game state; the view's Open fills in the real values.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>
/// The settings screen: the title plate, a card with the music and effects switches and the
/// coin balance, the ranks and awards buttons (awards with its badge), the user and privacy
/// links, and the back button.
/// </summary>
internal static class SettingsScreen
{
    public static readonly Color OnColor = Color.Hex("#3CCB6C");
    public static readonly Color OffColor = Color.Hex("#5A5F78");

    public static SettingsViewController Build(Transform parent, ArtCatalog art)
    {
        var (root, bg, fader) = UiKit.Screen(parent, art, "Settings", new Color(0.03f, 0.03f, 0.1f, 0.3f));
        // The view has to exist before the rows and buttons, because their click handlers are
        // methods bound to this instance.
        var view = root.AddComponent<SettingsViewController>();
        view.bg = bg;
        view.fader = fader;

        UiKit.TitlePlate(root.Transform, art, "SETTINGS");

        // No top sheen: its lower edge would run through the music row.
        var card = UiKit.Box(root.Transform, "Card", new Vector2(0f, 40f), new Vector2(600f, 640f), UiKit.PanelColor, 24f, UiKit.PanelRim);
        // Positions below are relative to the card, with y growing upwards. The card is 640 high,
        // so content has to stay within 320 of its middle: the rows sit at 232 and 112, the coins
        // at -8 and the lowest captions at -238.
        var t = card.Transform;
        (view.musicOn, view.musicOff) = SwitchRow(t, art, "Music", "MUSIC", SettingsArt.Note, 232f, view.MusicClicked);
        (view.soundOn, view.soundOff) = SwitchRow(t, art, "Sound", "EFFECTS", SettingsArt.Speaker, 112f, view.SoundClicked);

        // The line falls in the gap between the effects row, whose disc ends at y 70, and the coin
        // icon, which starts at y 18.
        UiKit.Box(t, "Divider", new Vector2(0f, 42f), new Vector2(520f, 2f), Color.White.WithAlpha(0.16f), 1f);
        UiKit.Picture(t, "CoinIcon", art.Coin, new Vector2(-222f, -8f), new Vector2(52f, 52f));
        UiKit.Label(t, "CoinsCaption", "COINS", UiKit.BodySize, new Vector2(-96f, -8f), new Vector2(180f, 44f), UiKit.SoftWhite, Alignment.MiddleLeft);
        // The zero is replaced with the stored balance whenever the view opens or refreshes its
        // labels.
        view.coinsText = UiKit.Label(t, "Coins", "0", 40f, new Vector2(150f, -8f), new Vector2(220f, 48f), UiKit.Gold, Alignment.MiddleRight);
        UiKit.Box(t, "Divider2", new Vector2(0f, -58f), new Vector2(520f, 2f), Color.White.WithAlpha(0.16f), 1f);

        var ranks = UiKit.Button(t, "Ranks", new Vector2(-120f, -156f), new Vector2(120f, 120f),
            art.Buttons[(ButtonColor.Blue, ButtonSize.Square)], view.OpenLeaderboardsClicked);
        UiKit.Picture(ranks.Face.Transform, "Icon", art.Icons[HudIcon.Star], new Vector2(0f, 4f), new Vector2(70f, 70f));
        UiKit.Label(t, "RanksCaption", "RANKS", UiKit.SmallSize, new Vector2(-120f, -238f), new Vector2(170f, 34f));

        var awards = UiKit.Button(t, "Awards", new Vector2(120f, -156f), new Vector2(120f, 120f),
            art.Buttons[(ButtonColor.Yellow, ButtonSize.Square)], view.OpenAchievementsClicked);
        UiKit.Picture(awards.Face.Transform, "Icon", art.Icons[HudIcon.Trophy], new Vector2(0f, 4f), new Vector2(72f, 72f));
        UiKit.Label(t, "AwardsCaption", "AWARDS", UiKit.SmallSize, new Vector2(120f, -238f), new Vector2(170f, 34f));
        // The badge hangs on the button's root at (50, 50), near the top right corner of a square
        // that reaches 60 each way.
        var (badge, number) = UiKit.Badge(awards.Root.Transform, new Vector2(50f, 50f));
        view.achievementsNotification = badge;
        view.achievementsNotificationText = number;
        // Hidden until RefreshNotificationsLabels counts at least one unclaimed achievement.
        badge.SetActive(false);

        // The links belong to the screen root, not the card. The card's lower edge is at 40 - 320
        // = -280 and the links' upper edge at -340 + 42 = -298, which leaves 18 units between
        // them.
        LinkButton(root.Transform, "User", "USER", SettingsArt.Person, new Vector2(-150f, -340f), view.OpenUserButtonClicked);
        LinkButton(root.Transform, "Privacy", "PRIVACY", SettingsArt.Shield, new Vector2(150f, -340f), view.OpenPrivacyButtonClicked);

        UiKit.BackButton(root.Transform, art, view.BackClicked);
        return view;
    }

    /// <summary>A row with an icon, a caption and a pill switch; returns the on and off pictures of the switch.</summary>
    private static (GameObject On, GameObject Off) SwitchRow(Transform card, ArtCatalog art, string name, string caption, Sprite icon, float y, Action onClick)
    {
        // A corner radius of 42 is half the side of 84, which makes the box a circle.
        UiKit.Box(card, name + "IconDisc", new Vector2(-222f, y), new Vector2(84f, 84f), Color.White.WithAlpha(0.08f), 42f, UiKit.PanelRim);
        UiKit.Picture(card, name + "Icon", icon, new Vector2(-222f, y), new Vector2(56f, 56f));
        UiKit.Label(card, name + "Caption", caption, 38f, new Vector2(-60f, y), new Vector2(220f, 52f), alignment: Alignment.MiddleLeft);

        // The button's own face is clear because the pills are its visible part. The tap sound is
        // off because MusicClicked and SoundClicked play it themselves; turning it on here would
        // play it twice.
        var button = UiKit.Button(card, name + "Switch", new Vector2(176f, y), new Vector2(170f, 78f), null, onClick, tapSound: false, color: Color.Clear);
        // Both pills lie on the same spot, and updateButtonsState activates one and deactivates
        // the other. A click therefore changes the stored setting first and the picture follows
        // from it.
        var on = Pill(button.Face.Transform, "On", OnColor, true);
        var off = Pill(button.Face.Transform, "Off", OffColor, false);
        return (on, off);
    }

    /// <summary>
    /// Makes one state of a switch as a complete picture, so switching swaps whole objects and
    /// moves no knob.
    /// </summary>
    private static GameObject Pill(Transform parent, string name, Color color, bool on)
    {
        var pill = UiKit.Layer(parent, name);
        // The radius of 39 is half the switch height of 78 and gives round ends. The image takes
        // no raycasts, which leaves the tap to the button beneath it.
        pill.AddComponent(new Image { Color = color, CornerRadius = 39f, OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 2f, RaycastTarget = false });
        UiKit.Box(pill.Transform, "Sheen", new Vector2(0f, 18f), new Vector2(146f, 26f), Color.White.WithAlpha(0.14f), 13f);
        // The knob reaches 46 + 32 = 78 of the half width 85, leaving 7 units at the end, the same
        // as above and below it: (78 - 64) / 2 = 7.
        float knobX = on ? 46f : -46f;
        UiKit.Box(pill.Transform, "Knob", new Vector2(knobX, 0f), new Vector2(64f, 64f), Color.White, 32f, Color.Black.WithAlpha(0.15f));
        // The label takes the side the knob leaves free: x -41.4 when on, 41.4 when off.
        UiKit.Label(pill.Transform, "Label", on ? "ON" : "OFF", 30f, new Vector2(-knobX * 0.9f, 1f), new Vector2(80f, 40f));
        return pill;
    }

    /// <summary>
    /// The icon spans x -107 to -61 and the label box -63 to 107, inside a half width of 130, so a
    /// longer caption needs a wider button.
    /// </summary>
    private static void LinkButton(Transform root, string name, string caption, Sprite icon, Vector2 position, Action onClick)
    {
        var button = UiKit.Button(root, name, position, new Vector2(260f, 84f), null, onClick, color: Color.White.WithAlpha(0.14f));
        UiKit.Picture(button.Face.Transform, "Icon", icon, new Vector2(-84f, 2f), new Vector2(46f, 46f));
        UiKit.Label(button.Face.Transform, "Label", caption, 34f, new Vector2(22f, 2f), new Vector2(170f, 48f));
    }
}
