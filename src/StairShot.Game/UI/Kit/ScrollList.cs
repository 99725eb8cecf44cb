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
        var viewport = UiKit.Node(parent, name, position, size);
        viewport.AddComponent(new Image { Color = Color.Clear, RaycastTarget = true }); // drags between cells reach the scroll
        viewport.AddComponent<RectMask>();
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
