/*
 * Assembles the demo scene from DemoArt's sprites, the components of DemoComponents and three
 * particle systems. Build creates the objects and wires them together: the stairs come first
 * because they yield the spots where the people stand, and effects are made before the laser and
 * button that trigger them. After that the components run by themselves. Sorting orders decide
 * what covers what, from the sky at -100 to the sparks at 110. Canvas items use pixels on a layout
 * 720 wide; the rest uses world units, with sprites sized at 100 pixels per unit.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Desktop;

/// <summary>The scene shown until the game exists: a dusk skyline, a staircase, two people, text, a button and effects.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var cam = GameObject.Create(scene, "Main Camera", null, new Vector3(0, 0, -10));
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        // Half the visible height, so the view spans 12.8 units, or 1280 pixels at 100 per unit.
        camera.OrthographicSize = 6.4f;
        // The sky layer fills the whole canvas behind everything else, so clearing is not needed.
        camera.ClearsBackground = false;

        AddCanvasLayer(scene, "Sky", -100, static (g, _) =>
        {
            g.FillRectGradientV(new RectF(0, 0, g.CanvasWidth, g.CanvasHeight), DemoArt.SkyTop, DemoArt.SkyBottom);
            var sun = new Vector2(540, 560);
            // Four faint discs with radii from 148 down to 82 overlap, so the glow gets denser
            // towards the sun.
            for (int i = 4; i >= 1; i--) g.FillCircle(sun, 60 + i * 22, DemoArt.Accent.WithAlpha(0.05f));
            g.FillCircle(sun, 60, Color.Hex("#FFE2A0"));
        });

        AddSprite(scene, "Far skyline", DemoArt.Skyline("far", DemoArt.Far, 7, false, 520), new Vector3(0, -3.2f, 5), -50);
        AddSprite(scene, "Near skyline", DemoArt.Skyline("near", DemoArt.Near, 3, true, 420), new Vector3(0.3f, -5.2f, 4), -40);

        // The indices used below need at least four platforms. The hero's spot is (-1.255, -2.64)
        // and the enemy's (1.255, -1.86), one flight higher on the other side.
        var stops = BuildStairs(scene, 5);

        var hero = AddSprite(scene, "Hero", DemoArt.Person("hero", Color.Hex("#2F80ED"), Color.Hex("#2D3047"), Color.Hex("#F2C29B"), false, false),
            new Vector3(stops[2], -0.5f), 10);
        hero.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        var enemy = AddSprite(scene, "Enemy", DemoArt.Person("enemy", Color.Hex("#D64545"), Color.Hex("#3B3B3B"), Color.Hex("#E0A882"), true, true),
            new Vector3(stops[3], -0.5f), 10);
        enemy.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        // Person is drawn facing right, so the enemy is mirrored to face the hero. AddSprite has
        // just added the renderer, so it can't be null.
        enemy.GetComponent<SpriteRenderer>()!.FlipX = true;

        var flash = AddFlash(scene);
        var smoke = AddSmoke(scene);
        // The offset is the gun's tip in the Person picture: 146 - 67.5 = 78.5 pixels right of the
        // anchor and 90 above the soles. As a child of the hero it shrinks with his scale. Change
        // it along with the drawing.
        var muzzle = GameObject.Create(scene, "Muzzle", hero.Transform, new Vector3(0.79f, 0.9f, 0));
        var aim = muzzle.AddComponent<AimSweep>();
        aim.SortingOrder = 12;
        aim.Flash = flash;
        aim.Smoke = smoke;

        var coin = AddSprite(scene, "Coin", DemoArt.Coin(), new Vector3(2.9f, 5.45f, 0), 30);
        coin.AddComponent<CoinSpin>();

        var title = GameObject.Create(scene, "Title", null, new Vector3(0, 4.75f, 0));
        var titleText = title.AddComponent<TextMesh>();
        titleText.Text = "StairShot";
        titleText.FontSize = 0.96f;
        titleText.Shadow = true;
        titleText.SortingOrder = 40;
        title.AddComponent<Bob>().Sway = 3f;
        var subtitle = GameObject.Create(scene, "Subtitle", null, new Vector3(0, 3.95f, 0));
        var sub = subtitle.AddComponent<TextMesh>();
        sub.Text = "爬楼射击 — Climb & Shoot";
        sub.FontSize = 0.44f;
        sub.Color = Color.Hex("#FFE9C7");
        sub.Shadow = true;
        sub.SortingOrder = 40;

        var sparks = AddSparks(scene);
        var buttonObject = GameObject.Create(scene, "Button");
        var button = buttonObject.AddComponent<DemoButton>();
        button.Rect = new RectF(180, 1090, 360, 96);
        button.Label = "开始游戏 Play";
        button.Sparks = sparks;
        button.SortingOrder = 100;
        button.AutoClickAt = 0.8f;

        // The overlay reads the button's click count on each draw, so the button must exist first.
        // Its order of 90 keeps it below the button at 100.
        AddCanvasLayer(scene, "Overlay", 90, (g, layer) => DrawOverlay(g, layer, button));
    }

    private static void DrawOverlay(IGraphicsDevice g, CanvasLayer layer, DemoButton button)
    {
        var time = layer.Time;
        // HUD line
        g.FillRoundedRect(new RectF(24, 24, 672, 64), 20, new Color(0.05f, 0.04f, 0.1f, 0.45f));
        // Padded to five digits: two clicks give 1300, shown as 01300.
        g.DrawText($"得分 {1200 + button.Clicks * 50:D5}", new Vector2(48, 40), 32, Color.White);
        var coins = $"金币 {250 + button.Clicks * 5}";
        // Subtracting the measured width aligns the right end at x = 672, so the text grows to the
        // left as the number does.
        g.DrawText(coins, new Vector2(672 - g.MeasureText(coins, 32).X, 40), 32, DemoArt.Accent);

        // clipped ticker
        var panel = new RectF(60, 296, 600, 54);
        g.FillRoundedRect(panel, 27, new Color(0, 0, 0, 0.35f));
        // Keeps the moving text 20 pixels inside the panel's ends. It must be paired with PopClip,
        // or later drawing would be cut off too.
        g.PushClip(new RectF(panel.X + 20, panel.Y, panel.Width - 40, panel.Height));
        const string ticker = "欢迎加入游戏. 让 我们消灭罪犯  •  Welcome! Aim, tap, headshot  •  正确瞄准后. 点击发射击毙罪犯  •  ";
        float w = g.MeasureText(ticker, 28).X;
        // The offset grows by 90 pixels per second and starts over at the text's width. For a
        // width of 1000, second 12 gives 1080, hence 80. The second copy follows one width behind,
        // so the restart can't be seen as long as the text is wider than the 560 pixel window.
        float x = panel.X + 20 - Mathf.Repeat(time.Time * 90f, w);
        g.DrawText(ticker, new Vector2(x, panel.Y + 12), 28, Color.White.WithAlpha(0.92f));
        g.DrawText(ticker, new Vector2(x + w, panel.Y + 12), 28, Color.White.WithAlpha(0.92f));
        g.PopClip();

        // floating message
        const string message = "暂无广告，请重试";
        var size = g.MeasureText(message, 30);
        // The pill grows with the message, leaving 28 pixels on each side.
        var pill = RectF.FromCenter(new Vector2(360, 1010), new Vector2(size.X + 56, 58));
        g.FillRoundedRect(pill, 29, new Color(0.08f, 0.07f, 0.12f, 0.72f));
        g.DrawText(message, pill.Center - size * 0.5f, 30, Color.White);

        g.DrawText($"点击次数 clicks: {button.Clicks}", new Vector2(24, 1226), 24, Color.White.WithAlpha(0.8f));
    }

    /// <summary>Platforms joined by zigzag flights of steps; returns where people stand on each platform.</summary>
    private static List<Vector2> BuildStairs(Scene scene, int platforms)
    {
        var color = Color.FromBytes(78, 205, 230);
        var step = DemoArt.Block("step", 80, 36, color);
        var platform = DemoArt.Block("platform", 300, 40, color);
        var stops = new List<Vector2>();
        // The y value is the walking surface, not a sprite's centre. It climbs 0.26 per step, so
        // 0.78 per flight.
        float y = -4.2f, stopX = -1.5f;
        int direction = 1;
        for (int i = 0; i < platforms; i++)
        {
            // The platform is 40 pixels high, so placing its centre 0.2 lower puts its top at y.
            AddSprite(scene, $"Platform {i}", platform, new Vector3(0, y - 0.2f, 0), 0);
            stops.Add(new Vector2(stopX, y));
            float d = 0.3f, z = 0.01f;
            for (int s = 0; s < 3; s++)
            {
                // Half the step's height less an overlap of 0.1 gives the centre; the second half
                // added below gives the top, from which the next step starts.
                y += 0.18f - 0.1f;
                AddSprite(scene, $"Step {i}.{s}", step, new Vector3((d + 0.4f) * direction, y, z), 0);
                y += 0.18f;
                z += 0.01f;
                d += 0.235f;
            }
            // The next person stands just past the flight's last step, at 1.005 + 0.25 = 1.255 on
            // the side the flight led to. Turning the direction afterwards makes the zigzag.
            stopX = (d + 0.25f) * direction;
            direction = -direction;
        }
        return stops;
    }

    /// <summary>
    /// Creates an object without a parent and returns it, so the caller can still scale it, flip it
    /// or add components.
    /// </summary>
    private static GameObject AddSprite(Scene scene, string name, Sprite sprite, Vector3 position, int order)
    {
        var go = GameObject.Create(scene, name, null, position);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return go;
    }

    private static void AddCanvasLayer(Scene scene, string name, int order, Action<IGraphicsDevice, CanvasLayer> paint)
    {
        var go = GameObject.Create(scene, name);
        var layer = go.AddComponent<CanvasLayer>();
        layer.SortingOrder = order;
        layer.Paint = paint;
    }

    private static ParticleSystem AddFlash(Scene scene)
    {
        var ps = GameObject.Create(scene, "Muzzle flash").AddComponent<ParticleSystem>();
        ps.SortingOrder = 20;
        ps.MaxParticles = 4;
        ps.BurstCount = 4;
        ps.ParticleShape = ParticleShape.Star;
        ps.StartColor = Color.Hex("#FFF1B8");
        ps.StartColorAlt = Color.Hex("#FF9F1C");
        ps.StartSizeMin = 0.35f;
        ps.StartSizeMax = 0.6f;
        ps.StartSpeedMin = 0.2f;
        ps.StartSpeedMax = 0.8f;
        // Points along the system's own x axis; AimSweep turns the whole object to aim the flash.
        ps.Direction = 0f;
        ps.Angle = 20f;
        ps.LifetimeMin = 0.07f;
        ps.LifetimeMax = 0.12f;
        ps.AlphaEnd = 0.2f;
        ps.SizeEnd = 0.6f;
        ps.Duration = 0.1f;
        return ps;
    }

    private static ParticleSystem AddSmoke(Scene scene)
    {
        var ps = GameObject.Create(scene, "Smoke").AddComponent<ParticleSystem>();
        ps.SortingOrder = 19;
        ps.MaxParticles = 10;
        ps.BurstCount = 8;
        ps.StartColor = new Color(0.92f, 0.9f, 0.95f, 0.55f);
        ps.StartColorAlt = new Color(0.7f, 0.68f, 0.75f, 0.45f);
        ps.StartSizeMin = 0.12f;
        ps.StartSizeMax = 0.22f;
        ps.StartSpeedMin = 0.2f;
        ps.StartSpeedMax = 0.6f;
        ps.Angle = 70f;
        // Negative gravity lets the smoke rise, while drag slows it and the particles grow to 2.6
        // times their size.
        ps.GravityModifier = -0.03f;
        ps.Drag = 1.5f;
        ps.LifetimeMin = 0.6f;
        // The longest life of 1.0 seconds is shorter than the 1.3 seconds between timed shots, so
        // a puff has faded before the next one clears it.
        ps.LifetimeMax = 1.0f;
        ps.SizeEnd = 2.6f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Duration = 0.1f;
        return ps;
    }

    private static ParticleSystem AddSparks(Scene scene)
    {
        var ps = GameObject.Create(scene, "Sparks").AddComponent<ParticleSystem>();
        // Above the button at 100, so the sparks fly in front of it. Their colours are left out
        // here because each click sets them.
        ps.SortingOrder = 110;
        ps.MaxParticles = 40;
        ps.BurstCount = 36;
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 0.3f;
        ps.ParticleShape = ParticleShape.Star;
        ps.StartSizeMin = 0.12f;
        ps.StartSizeMax = 0.3f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 5f;
        ps.GravityModifier = 0.6f;
        ps.Drag = 1.2f;
        ps.LifetimeMin = 0.4f;
        ps.LifetimeMax = 0.8f;
        ps.SpinSpeed = 360f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Duration = 0.1f;
        return ps;
    }
}
