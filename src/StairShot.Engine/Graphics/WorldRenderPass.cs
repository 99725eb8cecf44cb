using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Draws the world through the main camera: its background, then every enabled renderer
/// sorted by sorting order, then farther (larger z) first, then enable order. Renderers
/// whose bounds lie outside the view are skipped. Sorting reuses one buffer.
/// </summary>
public sealed class WorldRenderPass : IRenderPass
{
    private Entry[] buffer = new Entry[256];

    public int Order { get; init; }

    /// <summary>Extra world units around the view kept when culling (for effects that spill over their bounds).</summary>
    public float CullMargin { get; set; } = 0.5f;

    public bool Culling { get; set; } = true;

    /// <summary>Renderers drawn and skipped in the last frame (diagnostics, tests).</summary>
    public int LastDrawn { get; private set; }

    public int LastCulled { get; private set; }

    public void Render(GameEngine engine, IGraphicsDevice graphics)
    {
        LastDrawn = LastCulled = 0;
        var camera = Camera.GetMain(engine);
        if (camera == null) return;
        if (camera.ClearsBackground)
            graphics.FillRect(new RectF(0, 0, graphics.CanvasWidth, graphics.CanvasHeight), camera.BackgroundColor);

        var worldToCanvas = camera.WorldToCanvasMatrix;
        var view = camera.ViewRect;
        view = new RectF(view.X - CullMargin, view.Y - CullMargin, view.Width + 2 * CullMargin, view.Height + 2 * CullMargin);

        var items = engine.Renderers.Items;
        if (buffer.Length < items.Count) buffer = new Entry[Math.Max(items.Count, buffer.Length * 2)];
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r.IsDestroyed) continue;
            if (Culling && r.TryGetWorldBounds(out var b) && !b.Overlaps(view))
            {
                LastCulled++;
                continue;
            }
            buffer[n++] = new Entry(r.SortingOrder, r.Transform.Position.Z, r.registryOrder, r);
        }
        // A span sort with a kept delegate: sorting an array through an IComparer makes a delegate every call.
        buffer.AsSpan(0, n).Sort(EntryComparer.Compare);

        for (int i = 0; i < n; i++)
        {
            var r = buffer[i].Renderer;
            try { r.Draw(graphics, worldToCanvas); }
            catch (Exception e) { engine.Log.Error($"Drawing {r.GetType().Name} on '{r.Name}'", e); }
        }
        LastDrawn = n;
        Array.Clear(buffer, 0, n); // hold no destroyed objects between frames
    }

    private readonly record struct Entry(int Order, float Z, int Registry, Renderer Renderer);

    private static class EntryComparer
    {
        public static readonly Comparison<Entry> Compare = Order;

        private static int Order(Entry a, Entry b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Z != b.Z) return b.Z.CompareTo(a.Z); // farther first
            return a.Registry.CompareTo(b.Registry);
        }
    }
}
