using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;

namespace StairShot.Game.UI;

/// <summary>
/// The gameplay HUD, all inside the top band that taps do not fire through: score at the top,
/// the level bar (with the level number badge) below it, and the boss banner that replaces the
/// bar when a boss arrives. The boss badge starts mid-screen at (−230, 365) and rises into the
/// bar's left end at (−230, 515): its container sits at (−90, 115), so the banner's local
/// (−140, 250) → y 400 move lands there.
/// </summary>
internal static class HudScreen
{
    public const float TopRowY = 596f;
    public const float BarRowY = 515f;
    public static readonly Vector2 BossContainer = new(-90f, 115f);
    public static readonly Vector2 BarSize = new(440f, 44f);
    public static readonly Vector2 BarCentre = new(20f, BarRowY);

    public static GamePlayViewController Build(Transform parent, ArtCatalog art, ViewController screens)
    {
        var root = UiKit.Layer(parent, "GamePlay");
        root.SetActive(false);
        var hud = root.AddComponent<GamePlayViewController>();

        hud.scoreText = UiKit.Label(root.Transform, "Score", "0", 64f, new Vector2(0f, TopRowY), new Vector2(260f, 80f));

        // Level bar with its number badge; the play driver hides the whole bar in time mode.
        hud.levelSlider = UiKit.Bar(root.Transform, "LevelBar", BarCentre, BarSize, art.HealthBarFrame, art.HealthBarFillWhite, UiKit.Gold);
        var badge = UiKit.Picture(hud.levelSlider.Transform, "LevelBadge", art.Buttons[(ButtonColor.Blue, ButtonSize.Round)],
            new Vector2(-250f, 2f), new Vector2(78f, 78f));
        hud.levelText = UiKit.Label(badge.Transform, "Level", "1", 34f, new Vector2(0f, 3f), new Vector2(64f, 50f));
        hud.levelAppearance = hud.levelSlider.GameObject;

        BuildBossBanner(root.Transform, art, hud);

        var done = UiKit.Node(root.Transform, "LevelCompleted", new Vector2(0f, 180f), new Vector2(640f, 200f));
        done.AddComponent(new Image { Sprite = art.TitlePlate, RaycastTarget = false });
        var doneText = done.AddComponent(new Text
        {
            Value = "LEVEL CLEAR!",
            FontSize = 72f,
            Color = UiKit.Gold,
            Shadow = true,
            ShadowOffset = new Vector2(2f, 3f),
            BestFit = true,
        });
        hud.levelCompletedText = doneText;
        done.SetActive(false);

        hud.coinsText = screens.CoinsText;
        screens.levelSlider = hud.levelSlider.GameObject;
        screens.warningItemViewController = WarningScreen.BuildIcon(root.Transform);
        return hud;
    }

    private static void BuildBossBanner(Transform hudRoot, ArtCatalog art, GamePlayViewController hud)
    {
        var group = UiKit.Node(hudRoot, "BossBanner", BossContainer, new Vector2(720f, 400f));
        hud.bossAppearance = group;
        var barAt = BarCentre - BossContainer;

        hud.bossHealthSlider = UiKit.Bar(group.Transform, "BossHealth", barAt, BarSize, art.HealthBarFrame, art.HealthBarFill, Color.White);
        hud.bosshealthBarBG = hud.bossHealthSlider.GetComponent<Image>()!;
        hud.heart = UiKit.Picture(hud.bossHealthSlider.Transform, "Heart", ScreenArt.HeartIcon, new Vector2(BarSize.X * 0.5f + 6f, 2f), new Vector2(60f, 60f));
        hud.bossNameText = UiKit.Label(group.Transform, "BossName", "", UiKit.BodySize, barAt + new Vector2(0f, -48f), new Vector2(420f, 40f));

        hud.bossIcon = UiKit.Picture(group.Transform, "BossIcon", art.Buttons[(ButtonColor.Red, ButtonSize.Round)],
            new Vector2(GamePlayViewController.BossIconStart.X, GamePlayViewController.BossIconStart.Y), new Vector2(92f, 92f));
        hud.skull = UiKit.Picture(hud.bossIcon.Transform, "Skull", art.Icons[HudIcon.Skull], new Vector2(0f, 3f), new Vector2(60f, 60f));
    }
}
