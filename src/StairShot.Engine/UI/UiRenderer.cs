/*
 * Walks each active root canvas depth first, passing the device, transform and inherited opacity
 * down the tree, so later canvases, siblings and children paint over earlier ones. A retained
 * canvas, on a device that keeps layers, is first walked into a draw list; that recording decides
 * whether the kept layer can be shown again or must be repainted. Other canvases draw straight to
 * the device.
 */
using System.Numerics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>Draws canvases in order: parents before children, siblings and components in order.</summary>
internal static class UiRenderer
{
    /// <summary>Draws the root canvases whose <see cref="Canvas.RenderBehindWorld"/> equals <paramref name="behindWorld"/>.</summary>
    public static void Draw(List<Canvas> canvases, IGraphicsDevice device, ITextMeasurer measurer, double time, bool behindWorld)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderBehindWorld != behindWorld || !c.IsRoot || !c.IsActiveAndEnabled) continue;
            if (c.Retained && device.KeepsLayers)
            {
                DrawRetained(c, device, measurer, time);
                continue;
            }
            var frame = new Frame(device, c, c.WorldToDevice, measurer, time);
            DrawNode(c.RectTransform, frame, 1f);
        }
    }

    /// <summary>Records the canvas's drawing; shows the kept picture when nothing changed, else paints it again.</summary>
    private static void DrawRetained(Canvas c, IGraphicsDevice device, ITextMeasurer measurer, double time)
    {
        var list = c.LayerDrawing ??= new DrawList();
        list.Begin(device);
        // The list stands in as the frame's device, so this walk records calls instead of
        // painting; the real device is touched only below.
        DrawNode(c.RectTransform, new Frame(list, c, c.WorldToDevice, measurer, time), 1f);
        var r = c.DeviceRect;
        float x0 = MathF.Max(r.X, 0f), y0 = MathF.Max(r.Y, 0f);
        // Cuts the canvas to the visible device area: a span from -10 to 100 on a device 80 wide
        // gives x0 = 0 and width 80.
        var area = new RectF(x0, y0, MathF.Min(r.XMax, device.CanvasWidth) - x0, MathF.Min(r.YMax, device.CanvasHeight) - y0);
        if (area.Width <= 0f || area.Height <= 0f) return;
        if (list.SameAsPrevious() && device.DrawLayer(c.Layer, area)) return;
        if (device.BeginLayer(c.Layer, area, list.StartsOpaqueOver(area)))
        {
            list.Replay(device);
            device.EndLayer();
            if (device.DrawLayer(c.Layer, area)) return;
        }
        // Reached when the layer could not be begun or, once painted, could not be shown.
        list.ForgetPrevious();
        list.Replay(device); // no picture kept: drawn as it is
    }

    private readonly record struct Frame(IGraphicsDevice Device, Canvas Canvas, Matrix3x2 WorldToDevice, ITextMeasurer Measurer, double Time);

    private static void DrawNode(RectTransform rt, in Frame f, float alpha)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        bool clip = false;
        // Runs before any drawing, so a group or mask counts wherever it sits among the
        // components. Alpha is a by-value parameter: nested groups of 0.5 give 0.25 below them,
        // and siblings are unaffected.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } group: alpha *= group.Alpha; break;
                case RectMask { Enabled: true }: clip = true; break;
            }
        }
        if (alpha <= 0f) return;

        var rect = rt.Rect;
        var localToDevice = rt.LocalToWorldMatrix * f.WorldToDevice;
        // Flips y and moves the origin to the top-left corner: with rect.X = -50, YMax = 20 and
        // height 40, drawing point (0, 0) maps to local (-50, 20) and (0, 40) to (-50, -20).
        var toDevice = new Matrix3x2(1, 0, 0, -1, rect.X, rect.YMax) * localToDevice;
        if (MathF.Abs(toDevice.GetDeterminant()) < 1e-9f) return; // collapsed (a dialog scaling up from 0): nothing to see
        if (clip)
        {
            var ctx = new UiDrawContext(f.Device, f.Canvas, toDevice, rect.Size, alpha, Mathematics.Color.White, f.Measurer, f.Time);
            f.Device.PushClip(ctx.ToDeviceBounds(ctx.Bounds));
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { Enabled: true } g) continue;
            var ctx = new UiDrawContext(f.Device, f.Canvas, toDevice, rect.Size, alpha, g.StateTint, f.Measurer, f.Time);
            g.DrawGuarded(ctx);
        }

        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) DrawNode(child, f, alpha);

        // Popped only after the children, so the mask clips the whole subtree; the early returns
        // all come before the push, which keeps the two paired.
        if (clip) f.Device.PopClip();
    }
}
