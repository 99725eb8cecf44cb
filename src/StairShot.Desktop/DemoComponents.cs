/*
 * Holds the moving and drawn parts of the demo scene. The behaviours compute their pose from the
 * game time in Update, while the renderers draw in canvas pixels, either directly or through the
 * world-to-canvas matrix. AimSweep and DemoButton do both: Update settles the state that Draw then
 * reads. They also restart particle systems that the scene builder hands them, and work without
 * them when none is set.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Desktop;

/// <summary>Draws in canvas pixels, ignoring the camera (backdrop, overlay texts).</summary>
internal sealed class CanvasLayer : Renderer
{
    public Action<IGraphicsDevice, CanvasLayer>? Paint { get; set; }

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas) => Paint?.Invoke(graphics, this);
}

/// <summary>Moves its object up and down and sways it (stands in for a tween).</summary>
internal sealed class Bob : Behaviour
{
    /// <summary>
    /// The resting position, taken once in Start. Each frame is computed from it and not from the
    /// last position, so errors don't add up; a move made by other code is overwritten.
    /// </summary>
    private Vector3 origin;

    public float Height { get; set; } = 0.08f;
    public float Speed { get; set; } = 2f;
    public float Sway { get; set; }

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.Time * Speed;
        Transform.LocalPosition = origin + new Vector3(0, MathF.Sin(t) * Height, 0);
        // Sways at half the bobbing rate. With zero sway the rotation is left alone, so other code
        // may set it.
        if (Sway != 0) Transform.LocalRotation = MathF.Sin(t * 0.5f) * Sway;
    }
}

/// <summary>Spins a coin about its vertical axis by squashing x.</summary>
internal sealed class CoinSpin : Behaviour
{
    protected override void Update()
    {
        var s = Transform.LocalScale;
        // The cosine runs through zero (edge-on) to negative values, which mirror the picture like
        // a coin's back. The 0.8 replaces any x and y scale set elsewhere.
        Transform.LocalScale = new Vector3(MathF.Cos(Time.Time * 4f) * 0.8f, 0.8f, s.Z);
    }
}

/// <summary>The gun's laser sweeping between two angles; fires a flash and smoke now and then.</summary>
internal sealed class AimSweep : Renderer
{
    /// <summary>
    /// Game time of the next shot, so the first one comes after 0.6 seconds.
    /// </summary>
    private float nextShot = 0.6f;

    public Color LaserColor { get; set; } = Color.Hex("#C90F88");
    public float Length { get; set; } = 4.2f;
    public float MinAngle { get; set; } = -5f;
    public float MaxAngle { get; set; } = 45f;
    public float SweepSeconds { get; set; } = 1.6f;
    public ParticleSystem? Flash { get; set; }
    public ParticleSystem? Smoke { get; set; }

    public float Angle { get; private set; }

    protected override void Update()
    {
        // Runs from 0 to 1 in SweepSeconds and back in the same time.
        float t = Mathf.PingPong(Time.Time / SweepSeconds, 1f);
        // With the default angles, t = 0.25 becomes 0.156 and gives an angle of about 2.8, while t
        // = 0.5 stays 0.5 and gives 20.
        t = t * t * (3 - 2 * t); // ease in-out
        Angle = Mathf.LerpUnclamped(MinAngle, MaxAngle, t);
        if (Time.Time >= nextShot)
        {
            // Counted from now and not from the planned time, so a long stall leads to one shot
            // and no burst of late ones.
            nextShot = Time.Time + 1.3f;
            Fire();
        }
    }

    /// <summary>
    /// Restarts both effects at the muzzle. Old particles are cleared and the system is placed
    /// before Play, so the new burst starts in the right spot. The flash also turns to the current
    /// laser angle.
    /// </summary>
    public void Fire()
    {
        var muzzle = Transform.Position;
        if (Flash != null)
        {
            Flash.Stop(clear: true);
            Flash.Transform.Position = muzzle;
            Flash.Transform.LocalRotation = Angle;
            Flash.Play();
        }
        if (Smoke != null)
        {
            Smoke.Stop(clear: true);
            Smoke.Transform.Position = muzzle + new Vector3(0.15f, 0.1f, 0);
            Smoke.Play();
        }
    }

    public override void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas)
    {
        // Both ends are converted to canvas pixels first, so the line widths below are pixels too.
        // Three lines from wide and faint to thin and bright make the glow.
        var from = Vector2.Transform(new Vector2(Transform.Position.X, Transform.Position.Y), worldToCanvas);
        var dir = Mathf.Rotate(Vector2.UnitX, Angle) * Length;
        var end = Vector2.Transform(new Vector2(Transform.Position.X + dir.X, Transform.Position.Y + dir.Y), worldToCanvas);
        graphics.DrawLine(from, end, 10f, LaserColor.WithAlpha(0.12f));
        graphics.DrawLine(from, end, 5f, LaserColor.WithAlpha(0.25f));
        graphics.DrawLine(from, end, 2f, LaserColor.Shade(1.25f));
        graphics.FillCircle(end, 4f, LaserColor.Shade(1.4f));
    }
}

/// <summary>A rounded button in canvas pixels: presses shrink it, a click changes its colour and bursts sparks.</summary>
internal sealed class DemoButton : Renderer
{
    private static readonly Color[] Palette = { Color.Hex("#FF7A45"), Color.Hex("#35C2A5"), Color.Hex("#5B8CFF"), Color.Hex("#E85D9A") };
    private bool pressed;
    private float pressAmount;

    public RectF Rect { get; set; }
    public string Label { get; set; } = "";
    public int Clicks { get; private set; }
    public ParticleSystem? Sparks { get; set; }

    /// <summary>Clicks itself once at this game time (so a short run shows the effect); negative = never.</summary>
    public float AutoClickAt { get; set; } = -1f;

    /// <summary>
    /// Wraps around the palette of four: after the fourth click the first colour returns.
    /// </summary>
    private Color Fill => Palette[Clicks % Palette.Length];

    protected override void Update()
    {
        var input = Engine.Input;
        var m = input.MousePosition;
        // The mouse's y counts from the bottom, the canvas's from the top. With a screen height of
        // 1280, a mouse y of 142 becomes 1138.
        var canvasPoint = new Vector2(m.X, Engine.ScreenHeight - m.Y);
        bool over = Rect.Contains(canvasPoint);
        if (input.GetMouseButtonDown(0) && over)
        {
            pressed = true;
            input.MarkPressOverUi();
        }
        if (input.GetMouseButtonUp(0))
        {
            // A click needs both press and release on the button. Any release clears the flag, so
            // dragging off cancels the press.
            if (pressed && over) Click();
            pressed = false;
        }
        if (AutoClickAt >= 0f && Time.Time >= AutoClickAt)
        {
            // Reset before the click, so it happens once.
            AutoClickAt = -1f;
            Click();
        }
        // A rate of 10 per second completes the shrink in 0.1 seconds; unscaled time keeps it
        // independent of the game's time scale.
        pressAmount = Mathf.MoveTowards(pressAmount, pressed ? 1f : 0f, Time.UnscaledDeltaTime * 10f);
    }

    public void Click()
    {
        // Counted first, because Fill depends on it and the sparks should take the new colour.
        Clicks++;
        var audio = Engine.Audio;
        audio.PlayOneShot(audio.Load(StairShot.Audio.SoundSetup.Bank[StairShot.Audio.SoundEffect.ButtonClick]), 0.8f);
        if (Sparks == null || Camera.GetMain(Engine) is not { } cam) return;
        var c = Rect.Center;
        // Flips y back to the mouse's direction for the camera. The depth of 10 matches the demo
        // camera at z = -10, which puts the sparks at z = 0.
        Sparks.Transform.Position = cam.ScreenToWorldPoint(new Vector3(c.X, Engine.ScreenHeight - c.Y, 10f));
        Sparks.StartColor = Fill.Shade(1.3f);
        Sparks.StartColorAlt = Color.Hex("#FFE9A8");
        Sparks.Stop(clear: true);
        Sparks.Play();
    }

    public override void Draw(IGraphicsDevice g, in Matrix3x2 worldToCanvas)
    {
        float s = 1f - 0.05f * pressAmount;
        var c = Rect.Center;
        // Moves the centre to the origin, scales, and moves it back, so the button shrinks in
        // place, down to 95 percent. Rect itself is unchanged, so the area that takes clicks stays
        // the same.
        g.PushTransform(Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(c));
        var shadow = new RectF(Rect.X, Rect.Y + 8, Rect.Width, Rect.Height);
        g.FillRoundedRect(shadow, 24, new Color(0, 0, 0, 0.28f));
        g.FillRoundedRectGradientV(Rect, 24, Fill.Shade(1.18f), Fill.Shade(0.86f));
        g.StrokeRoundedRect(Rect, 24, 2f, Color.White.WithAlpha(0.35f));
        var size = g.MeasureText(Label, 44);
        g.DrawText(Label, c - size * 0.5f, 44, Color.White);
        g.PopTransform();
    }
}
