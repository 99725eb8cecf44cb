using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>Builds the play driver's effects, the input objects, the camera follow and the clock display.</summary>
public static class PlayParts
{
    /// <summary>The clock pill, from the canvas centre, in the HUD's top row (the band taps never reach).</summary>
    public static readonly Vector2 ClockPillCentre = new(244f, 596f);

    public static readonly Vector2 ClockPillSize = new(208f, 62f);

    /// <summary>Alarm colour of the screen-edge glows in the last seconds.</summary>
    public static readonly Color AlertGlow = Color.Hex("#FF3B30");

    /// <summary>The four shooting particle systems of <paramref name="driver"/>.</summary>
    public static void BuildEffects(Engine.Core.Scene scene, Transform worldRoot, GameViewController driver, ArtCatalog art)
    {
        _ = art; // particles are drawn as shapes; their looks are set here
        var root = new GameObject("ShootingEffects", scene, worldRoot);
        driver.gunParticle = MuzzleFlash(scene, root.Transform);
        driver.smokeParticle = GunSmoke(scene, root.Transform);
        driver.bulletParticle = ImpactSparks(scene, root.Transform);
        driver.bulletParticle2 = ImpactFlash(scene, root.Transform);
    }

    /// <summary>Tap handling.</summary>
    public static void BuildInput(Engine.Core.Scene scene)
    {
        var input = new GameObject("Input", scene);
        var touches = input.AddComponent<GenericInput>();
        input.AddComponent<IsoEventHandler>().genericInput = touches;
    }

    /// <summary>Puts the follow component on the main camera.</summary>
    public static CameraController SetupCamera(Camera camera) => camera.GameObject.AddComponent<CameraController>();

    /// <summary>The clock display inside the gameplay HUD.</summary>
    public static TimerViewController BuildTimerView(Engine.Core.Scene scene, RectTransform hudParent, ArtCatalog art)
    {
        var go = GameObject.CreateUi(scene, "TimerView", hudParent);
        go.RectTransform.StretchToParent();
        go.SetActive(false);
        var timer = go.AddComponent<TimerViewController>();

        // Glows first, so the clock draws over them.
        timer.glowTop = Glow(scene, go.RectTransform, "GlowTop", GlowSide.Top);
        timer.glowBottom = Glow(scene, go.RectTransform, "GlowBottom", GlowSide.Bottom);
        timer.glowLeft = Glow(scene, go.RectTransform, "GlowLeft", GlowSide.Left);
        timer.glowRight = Glow(scene, go.RectTransform, "GlowRight", GlowSide.Right);

        // A pill at the right of the HUD's top row, mirroring the coin counter on the left.
        var clock = GameObject.CreateUi(scene, "Clock", go.RectTransform);
        clock.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f), ClockPillSize, ClockPillCentre);
        var plate = clock.AddComponent<Image>();
        plate.Color = new Color(0f, 0f, 0f, 0.38f);
        plate.CornerRadius = ClockPillSize.Y * 0.5f;
        plate.OutlineColor = Color.White.WithAlpha(0.18f);
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;

        // Pivot at the centre, so the pick-up's pulse scales the icon in place.
        var icon = GameObject.CreateUi(scene, "ClockIcon", clock.RectTransform);
        icon.RectTransform.AnchorMin = icon.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        icon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        icon.RectTransform.SizeDelta = new Vector2(60f, 62f);
        icon.RectTransform.AnchoredPosition = new Vector2(34f, 2f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = HudClockPicture.In(art);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        timer.timerImage = icon.RectTransform;

        var label = GameObject.CreateUi(scene, "Time", clock.RectTransform);
        label.RectTransform.StretchToParent();
        label.RectTransform.OffsetMin = new Vector2(64f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-14f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 38f;
        text.Alignment = Alignment.MiddleCenter;
        text.Wrap = false;
        text.Color = Color.White;
        text.Shadow = true;
        text.Value = TimerViewController.FormatTime(30);
        timer.time = text;
        return timer;
    }

    // ---- particles ----

    private static ParticleSystem NewSystem(Engine.Core.Scene scene, Transform parent, string name)
    {
        var ps = new GameObject(name, scene, parent).AddComponent<ParticleSystem>();
        ps.SortingOrder = SortingOrders.Effects;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        return ps;
    }

    /// <summary>Star burst thrown forward (+x, mirrored for a left-facing hero), gone in 2–3 frames.</summary>
    private static ParticleSystem MuzzleFlash(Engine.Core.Scene scene, Transform parent)
    {
        var ps = NewSystem(scene, parent, "GunParticle");
        ps.ParticleShape = ParticleShape.Star;
        ps.Shape = EmitterShape.Cone;
        ps.Direction = 0f;
        ps.Angle = 40f;
        ps.BurstCount = 12; // the shot's bullet count caps it
        ps.Duration = 0.05f;
        ps.LifetimeMin = 0.06f;
        ps.LifetimeMax = 0.1f;
        ps.StartSpeedMin = 0.6f;
        ps.StartSpeedMax = 2.4f;
        ps.StartSizeMin = 0.32f;
        ps.StartSizeMax = 0.55f;
        ps.SizeEnd = 1.5f;
        ps.AlphaStart = 1f;
        ps.AlphaEnd = 0.35f;
        ps.StartColorAlt = new Color(1f, 0.9f, 0.55f); // each star lies between the bullet colour and a hot yellow
        ps.SimulationSpace = SimulationSpace.Local;
        return ps;
    }

    /// <summary>Soft grey puffs that drift up and swell.</summary>
    private static ParticleSystem GunSmoke(Engine.Core.Scene scene, Transform parent)
    {
        var ps = NewSystem(scene, parent, "SmokeParticle");
        ps.ParticleShape = ParticleShape.Circle;
        ps.Shape = EmitterShape.Cone;
        ps.Direction = 90f;
        ps.Angle = 120f;
        ps.Radius = 0.08f;
        ps.MaxParticles = 9;
        ps.BurstCount = 9;
        ps.Duration = 0.1f;
        ps.LifetimeMin = 0.35f;
        ps.LifetimeMax = 0.7f;
        ps.StartSpeedMin = 0.3f;
        ps.StartSpeedMax = 1.1f;
        ps.StartSize = 0.3f; // the gun's production class sets it per shot
        ps.SizeEnd = 1.7f;
        ps.Drag = 2.5f;
        ps.GravityModifier = -0.02f;
        ps.AlphaStart = 0.4f;
        ps.AlphaEnd = 0f;
        ps.StartColor = new Color(0.9f, 0.9f, 0.92f);
        ps.StartColorAlt = new Color(0.6f, 0.61f, 0.65f);
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    /// <summary>Sparks in the bullet colour flying out of the hit point.</summary>
    private static ParticleSystem ImpactSparks(Engine.Core.Scene scene, Transform parent)
    {
        var ps = NewSystem(scene, parent, "BulletHitParticle");
        ps.ParticleShape = ParticleShape.Star;
        ps.Shape = EmitterShape.Circle;
        ps.BurstCount = 12; // the gun's production class caps it
        ps.Duration = 0.05f;
        ps.LifetimeMin = 0.14f;
        ps.LifetimeMax = 0.3f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 5f;
        ps.StartSizeMin = 0.12f;
        ps.StartSizeMax = 0.24f;
        ps.SizeEnd = 0.3f;
        ps.Drag = 3f;
        ps.GravityModifier = 0.35f;
        ps.SpinSpeed = 360f;
        ps.AlphaEnd = 0f;
        ps.SimulationSpace = SimulationSpace.World;
        return ps;
    }

    /// <summary>A short white-hot flash that swells at the hit point under the sparks.</summary>
    private static ParticleSystem ImpactFlash(Engine.Core.Scene scene, Transform parent)
    {
        var ps = NewSystem(scene, parent, "BulletHitParticle2");
        ps.ParticleShape = ParticleShape.Circle;
        ps.Shape = EmitterShape.Circle;
        ps.MaxParticles = 3;
        ps.BurstCount = 3;
        ps.Duration = 0.05f;
        ps.LifetimeMin = 0.1f;
        ps.LifetimeMax = 0.16f;
        ps.StartSpeedMin = 0f;
        ps.StartSpeedMax = 0.4f;
        ps.StartSizeMin = 0.22f;
        ps.StartSizeMax = 0.34f;
        ps.SizeEnd = 2f;
        ps.AlphaStart = 0.9f;
        ps.AlphaEnd = 0f;
        ps.StartColor = new Color(1f, 0.96f, 0.85f);
        ps.SimulationSpace = SimulationSpace.World;
        ps.SortingOrder = SortingOrders.Effects - 1;
        return ps;
    }

    // ---- clock display pieces ----

    private enum GlowSide { Top, Bottom, Left, Right }

    private const float GlowDepth = 110f;

    private static Image Glow(Engine.Core.Scene scene, RectTransform parent, string name, GlowSide side)
    {
        var go = GameObject.CreateUi(scene, name, parent);
        var rt = go.RectTransform;
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta) = side switch
        {
            GlowSide.Top => (new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, GlowDepth)),
            GlowSide.Bottom => (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, GlowDepth)),
            GlowSide.Left => (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(GlowDepth * 0.8f, 0f)),
            _ => (new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(GlowDepth * 0.8f, 0f)),
        };
        rt.AnchoredPosition = Vector2.Zero;
        var image = go.AddComponent<Image>();
        image.Sprite = GlowPictures[(int)side].In(scene.Engine);
        image.Color = AlertGlow.WithAlpha(0f);
        image.RaycastTarget = false; // the glows cover the play area's edges
        return image;
    }

    private static readonly SharedPicture[] GlowPictures =
        [new(() => GlowSprite(GlowSide.Top)), new(() => GlowSprite(GlowSide.Bottom)), new(() => GlowSprite(GlowSide.Left)), new(() => GlowSprite(GlowSide.Right))];

    /// <summary>A soft falloff from the screen edge inwards, painted white for tinting.</summary>
    private static Sprite GlowSprite(GlowSide side)
    {
        const int size = 64, bands = 32;
        return new Sprite($"edgeGlow{side}", size, size, p =>
        {
            float band = size / (float)bands;
            for (int i = 0; i < bands; i++)
            {
                float t = (i + 0.5f) / bands; // 0 at the edge
                var c = Color.White.WithAlpha(0.9f * (1f - t) * (1f - t));
                float at = i * band;
                var rect = side switch
                {
                    GlowSide.Top => new RectF(0f, at, size, band + 0.5f),
                    GlowSide.Bottom => new RectF(0f, size - at - band, size, band + 0.5f),
                    GlowSide.Left => new RectF(at, 0f, band + 0.5f, size),
                    _ => new RectF(size - at - band, 0f, band + 0.5f, size),
                };
                p.FillRect(rect, c);
            }
        });
    }

    private static readonly CatalogPicture HudClockPicture = new(static art => HudClock(art.Clock));

    /// <summary>The pick-up's stopwatch without its "+N" tag, for the HUD.</summary>
    private static Sprite HudClock(Sprite pickup)
    {
        // The tag starts 130 px down the pick-up picture; cutting there keeps the watch and its halo.
        int height = Math.Min(pickup.Height, (int)(130f * pickup.Height / 168f));
        return new Sprite("hudClock", pickup.Width, height, pickup.Paint, new Vector2(0.5f, 0.5f), pickup.PixelsPerUnit);
    }
}
