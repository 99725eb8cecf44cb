using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Engine.UI;

namespace StairShot.Game.UI;

/// <summary>A vertical list that scrolls by drag and mouse wheel: a clipping viewport and a content column that grows with its cells.</summary>
internal sealed record ScrollListParts(ScrollRect Scroll, RectTransform Content, VerticalLayoutGroup Layout);

internal static class ScrollList
{
    public static ScrollListParts Build(Transform parent, string name, Vector2 position, Vector2 size, float spacing)
    {
        var viewport = Viewport(parent, name, position, size);
        var content = GameObject.CreateUi(parent.GameObject.Scene, "Content", viewport.Transform);
        var rt = content.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        var layout = content.AddComponent(new VerticalLayoutGroup
        {
            Spacing = spacing,
            FitContent = true,
            Padding = new Padding(0f, 0f, 8f, 8f),
            ChildAlignment = Alignment.UpperCenter,
        });
        var scroll = viewport.AddComponent(new ScrollRect { Content = rt, Horizontal = false, Vertical = true, WheelSensitivity = 80f });
        return new ScrollListParts(scroll, rt, layout);
    }

    /// <summary>The clipping window of a scrolling list or of pages; it catches presses, so drags between cells reach the scroll.</summary>
    public static GameObject Viewport(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var viewport = UiKit.Node(parent, name, position, size);
        viewport.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true });
        viewport.AddComponent<RectMask>();
        return viewport;
    }

    /// <summary>Stops a list's glide and shows its first cells, as a list does whenever it opens.</summary>
    public static void ToTop(ScrollRect? scroll)
    {
        if (scroll == null) return;
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>Destroys every cell of a list.</summary>
    public static void Clear(Transform content)
    {
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).GameObject;
            child.SetActive(false); // gone from the layout at once; destruction follows at the end of the frame
            GameObject.Destroy(child);
        }
    }
}
