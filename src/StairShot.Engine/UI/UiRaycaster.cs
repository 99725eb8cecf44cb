using System.Numerics;

namespace StairShot.Engine.UI;

/// <summary>Finds graphics under a point in reverse drawing order (top-most first).</summary>
internal static class UiRaycaster
{
    /// <summary>With <paramref name="all"/> null returns the first hit; otherwise collects every hit and returns the first.</summary>
    public static Graphic? Raycast(List<Canvas> canvases, Vector2 screenPoint, List<Graphic>? all)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsRoot || !c.IsActiveAndEnabled) continue;
            var world = c.ScreenToWorldPoint(screenPoint);
            var hit = Node(c.RectTransform, world, all);
            if (hit != null && all == null) return hit;
        }
        return all is { Count: > 0 } ? all[0] : null;
    }

    private static Graphic? Node(RectTransform rt, Vector2 world, List<Graphic>? all)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf) return null;
        var comps = go.Components;
        bool mask = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }: return null;
                case RectMask { Enabled: true }: mask = true; break;
            }
        }
        // A collapsed widget (scale 0 while a dialog opens) and everything in it cannot be hit.
        if (!Matrix3x2.Invert(rt.LocalToWorldMatrix, out var inv)) return null;
        var local = Vector2.Transform(world, inv);

        if (!mask || rt.Rect.Contains(local))
        {
            var children = rt.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                if (children[i] is not RectTransform child) continue;
                var hit = Node(child, world, all);
                if (hit != null && all == null) return hit;
            }
        }

        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic { Enabled: true, RaycastTarget: true } g || !g.HitTest(local)) continue;
            if (all == null) return g;
            all.Add(g);
        }
        return null;
    }
}
