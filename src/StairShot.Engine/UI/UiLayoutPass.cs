using System.Runtime.CompilerServices;

namespace StairShot.Engine.UI;

/// <summary>Children first, so a group sees the final size of groups nested in it.</summary>
internal static class UiLayoutPass
{
    public static void Run(RectTransform rt)
    {
        rt.EnsureSynced();
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsRect && child.GameObject.ActiveSelf) Run(Unsafe.As<RectTransform>(child));
        }

        if (rt.LayoutGroups == 0) return;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true, IsDestroyed: false } group) group.LayoutNow();
    }
}
