using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// Something drawn in the world. Enabled renderers are drawn by the world pass sorted by
/// <see cref="SortingOrder"/>, then farther (larger z) first, then by enable order.
/// </summary>
public abstract class Renderer : Behaviour
{
    internal int registryOrder;
    internal int registrySlot = -1; // where it sits in the registry's list, -1 when not there

    public int SortingOrder { get; set; }

    /// <summary>Multiplies the picture's colours; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Draws itself; <paramref name="worldToCanvas"/> maps world units (y up) to canvas pixels (y down).</summary>
    public abstract void Draw(IGraphicsDevice graphics, in Matrix3x2 worldToCanvas);

    /// <summary>World-space box around what is drawn, for culling; false when unknown (never culled).</summary>
    public virtual bool TryGetWorldBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    protected internal override void OnEnable() => Engine.Services.Get<RenderSystem>().Renderers.Add(this);

    protected internal override void OnDisable() => Engine.Services.Find<RenderSystem>()?.Renderers.Remove(this);
}

/// <summary>
/// The enabled renderers of an engine, in no set order: the world pass sorts them by enable order
/// itself, so a renderer leaves by swapping the last one into its slot (a scene unload removes
/// thousands; a search per removal cost more than the draw).
/// </summary>
public sealed class RendererRegistry
{
    private readonly List<Renderer> items = new();
    private int counter;

    public IReadOnlyList<Renderer> Items => items;

    /// <summary>Room for <paramref name="count"/> enabled renderers, so enabling one (a new step of a climb) does not grow the list.</summary>
    public void Reserve(int count) => items.EnsureCapacity(count);

    internal void Add(Renderer r)
    {
        if (r.registrySlot >= 0 && r.registrySlot < items.Count && ReferenceEquals(items[r.registrySlot], r)) return;
        r.registryOrder = counter++;
        r.registrySlot = items.Count;
        items.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int at = r.registrySlot;
        if (at < 0 || at >= items.Count || !ReferenceEquals(items[at], r)) return;
        int last = items.Count - 1;
        if (at != last)
        {
            var moved = items[last];
            items[at] = moved;
            moved.registrySlot = at;
        }
        items.RemoveAt(last);
        r.registrySlot = -1;
    }
}
