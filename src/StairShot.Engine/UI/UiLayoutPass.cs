using System.Runtime.CompilerServices;

namespace StairShot.Engine.UI;

/// <summary>
/// Children first, so a group sees the final size of groups nested in it. Unless <c>all</c>, only the
/// widgets marked since they were last laid out (changed, or above a change) are visited: the rest would
/// come out as they are. A change made while laying out marks its widgets again for the next pass.
/// </summary>
internal static class UiLayoutPass
{
    public static void Run(RectTransform rt, bool all)
    {
        if (!all && !rt.layoutPending) return;
        rt.layoutPending = false;
        rt.EnsureSynced();
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsRect && child.GameObject.ActiveSelf) Run(Unsafe.As<RectTransform>(child), all);
        }

        if (rt.LayoutGroups == 0) return;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true, IsDestroyed: false } group) group.LayoutNow();
    }
}
