/*
 * Guards the shortcut that skips layout when nothing changed. RandomUi.Run plays one seeded
 * sequence of changes twice, once with the shortcut and once with AlwaysLayOut, and logs the raw
 * geometry after each step; the theory then requires equal logs and a plausible number of passes.
 * This works only while both runs draw the same random numbers in the same order, so no draw may
 * depend on a position or size that layout produces. A second test covers single changes made
 * after the layout has come to rest.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.Engine.Tests.UI;

/// <summary>
/// The UI lays out again only after something it reads changed. A seeded play of widgets and layout
/// groups that move, resize, turn on and off, change parents, groups and settings, and hold still for a
/// while, must leave every widget exactly where laying out on every call leaves it, frame after frame.
/// </summary>
public class LayoutSkipTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Widgets_end_where_laying_out_every_frame_puts_them(int seed, bool withGraphics)
    {
        var skipping = RandomUi.Run(seed, withGraphics, always: false, out int skippingPasses);
        var everyFrame = RandomUi.Run(seed, withGraphics, always: true, out int everyFramePasses);

        // The multiplication comes first, so the integer division loses less than one pass. About
        // half of the frames change nothing, which leaves room below three quarters.
        Assert.True(skippingPasses < everyFramePasses * 3 / 4, $"still frames should skip the pass ({skippingPasses} of {everyFramePasses})");
        // The lower bound catches a shortcut that hardly ever lays out: with 400 frames, more than
        // 100 passes are required.
        Assert.True(skippingPasses > RandomUi.Frames / 4, "frames with changes should still lay out");
        // Lines are compared before the counts, so a failure names the first frame and widget that
        // went wrong. Min keeps the loop within the shorter log.
        for (int i = 0; i < Math.Min(skipping.Count, everyFrame.Count); i++)
            Assert.True(skipping[i] == everyFrame[i], $"{FirstDifference(skipping[i], everyFrame[i])} in line {i}: '{everyFrame[i]}'");
        Assert.Equal(everyFrame.Count, skipping.Count);
    }

    /// <summary>
    /// Each widget is one token without spaces, so splitting at spaces pairs widgets up. If all
    /// shared tokens match, one line merely has more of them.
    /// </summary>
    private static string FirstDifference(string skipping, string everyFrame)
    {
        var a = skipping.Split(' ');
        var b = everyFrame.Split(' ');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) return $"skipping {a[i]} vs every frame {b[i]}";
        return "a widget more or less";
    }

    [Fact]
    public void Group_settings_and_hidden_or_destroyed_widgets_are_laid_out_after_still_frames()
    {
        using var fx = new UiFixture(withGraphics: false);
        var column = fx.Rect("column", size: new Vector2(200, 400));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        var a = fx.Rect("a", column, new Vector2(50, 50));
        var b = fx.Rect("b", column, new Vector2(50, 50));
        // Several frames let the layout come to rest, so the next change has to wake it by itself.
        fx.Frames(3);
        // Local y grows upwards and "a" is first in the column, so the gap is positive.
        float gap = a.LocalPosition.Y - b.LocalPosition.Y;

        group.Spacing = 30f; // nothing but the setting changes
        fx.Frames(3); // the pass after a change moves widgets; the next one finds nothing to do
        Assert.Equal(gap + 30f, a.LocalPosition.Y - b.LocalPosition.Y, 3);

        group.Enabled = false;
        b.SetSiblingIndex(0); // a disabled group does not arrange: the order changes nothing
        fx.Frames(3);
        Assert.Equal(gap + 30f, a.LocalPosition.Y - b.LocalPosition.Y, 3);
        group.Enabled = true;
        fx.Frames(3);
        Assert.True(b.LocalPosition.Y > a.LocalPosition.Y, "b is first in the column once the group is on again");

        // Here "a" is second in the column, so it has a place above it to move into when "b"
        // disappears.
        var top = a.LocalPosition.Y;
        b.GameObject.SetActive(false); // the column closes up behind a hidden widget
        fx.Frames(3);
        Assert.True(a.LocalPosition.Y > top, "a moves up into the place b left");
        b.GameObject.SetActive(true);
        fx.Frames(3);
        Assert.Equal(top, a.LocalPosition.Y, 3);

        GameObject.DestroyImmediate(b.GameObject); // and behind a destroyed one
        fx.Frames(3);
        Assert.True(a.LocalPosition.Y > top, "a moves up into the place b left");
    }

    /// <summary>A seeded tree of widgets on two canvases (one a backdrop) with columns and rows.</summary>
    private static class RandomUi
    {
        /// <summary>
        /// Also the basis for the lower bound on passes in the theory above.
        /// </summary>
        public const int Frames = 400;

        public static List<string> Run(int seed, bool withGraphics, bool always, out int passes)
        {
            using var fx = new UiFixture(withGraphics);
            // Set before a widget exists, so the whole run follows one mode.
            fx.Ui.AlwaysLayOut = always;
            var random = new Random(seed);
            var backdrop = fx.NewCanvas("backdrop", sortOrder: -1);
            backdrop.RenderBehindWorld = true;
            var widgets = new List<RectTransform>();
            // The order matters: BackdropOf expects the backdrop at index 1.
            var roots = new List<Transform> { fx.Canvas.Transform, backdrop.Transform };
            for (int i = 0; i < 40; i++) widgets.Add(Make(fx, random, $"w{i}", widgets, roots));
            var log = new List<string>();
            // Passes made while building the tree are left out; only those of the played frames
            // count.
            int before = fx.Ui.Passes;
            for (int frame = 0; frame < Frames; frame++)
            {
                // Mostly one change between still frames, so a change the skip misses is not hidden by
                // another that makes the pass run anyway; now and then a burst.
                int roll = random.Next(6);
                // Of six rolls, three change nothing, two make one change and one makes four, an
                // average of one change per frame.
                int changes = roll < 3 ? 0 : roll < 5 ? 1 : 4;
                for (int k = 0; k < changes; k++) Change(fx, random, widgets, roots);
                fx.Frames();
                Snapshot(widgets, log, frame);
            }
            passes = fx.Ui.Passes - before;
            return log;
        }

        private static RectTransform Make(UiFixture fx, Random random, string name, List<RectTransform> widgets, List<Transform> roots)
        {
            // The first widget has to go under a root. Later ones go under an earlier widget two
            // times out of three, which builds deep trees.
            var parent = widgets.Count > 0 && random.Next(3) != 0 ? Pick(random, widgets) : roots[random.Next(roots.Count)];
            var rt = fx.Rect(name, parent, new Vector2(Next(random, 10, 200), Next(random, 10, 200)), new Vector2(Next(random, -100, 100), Next(random, -100, 100)));
            if (random.Next(3) == 0)
            {
                // Minimums stay at or below 0.5 and maximums at or above it, here and in Change,
                // so an anchor rectangle never turns inside out.
                rt.AnchorMin = new Vector2(Next(random, 0, 0.5f), Next(random, 0, 0.5f));
                rt.AnchorMax = new Vector2(Next(random, 0.5f, 1), Next(random, 0.5f, 1));
            }
            if (random.Next(4) == 0)
            {
                LayoutGroup group = random.Next(2) == 0 ? rt.GameObject.AddComponent<VerticalLayoutGroup>() : rt.GameObject.AddComponent<HorizontalLayoutGroup>();
                group.Spacing = Next(random, 0, 20);
                group.FitContent = random.Next(3) == 0;
            }
            return rt;
        }

        private static void Change(UiFixture fx, Random random, List<RectTransform> widgets, List<Transform> roots)
        {
            var rt = Pick(random, widgets);
            // Destroyed widgets stay in the list, so indexes stay stable and names built from its
            // count stay unique. Picking one simply makes no change.
            if (!rt.IsAlive) return;
            var group = rt.GameObject.GetComponent<LayoutGroup>();
            // Cases 0 to 18 are listed, so the default handles 19 alone. The group cases do
            // nothing for a widget without a group.
            switch (random.Next(20))
            {
                case 0: rt.SizeDelta = new Vector2(Next(random, 5, 250), Next(random, 5, 250)); break;
                case 1: rt.AnchoredPosition = new Vector2(Next(random, -150, 150), Next(random, -150, 150)); break;
                case 2: rt.LocalPosition += new Vector3(Next(random, -20, 20), Next(random, -20, 20), 0f); break; // as a tween moves it
                case 3: rt.Pivot = new Vector2(Next(random, 0, 1), Next(random, 0, 1)); break;
                case 4: rt.AnchorMax = new Vector2(Next(random, 0.5f, 1), Next(random, 0.5f, 1)); break;
                case 5: rt.GameObject.SetActive(!rt.GameObject.ActiveSelf); break;
                case 6:
                    var parent = random.Next(4) == 0 ? roots[random.Next(roots.Count)] : Pick(random, widgets);
                    // Moving a widget under its own descendant would make a loop in the tree, so
                    // such a pick is passed over.
                    if (parent.IsAlive && !parent.IsChildOf(rt)) rt.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
                case 7: rt.SetSiblingIndex(random.Next(4)); break;
                case 8: if (group != null) group.Enabled = !group.Enabled; break;
                case 9: if (group != null) group.Spacing = Next(random, 0, 30); break;
                case 10: if (group != null) group.Padding = Padding.All(Next(random, 0, 15)); break;
                case 11: if (group != null) group.ChildAlignment = random.Next(2) == 0 ? Alignment.LowerRight : Alignment.MiddleCenter; break;
                case 12: if (group != null) group.StretchChildren = !group.StretchChildren; break;
                case 13: if (group != null) group.FitContent = !group.FitContent; break;
                case 14:
                    if (group != null) GameObject.Destroy(group);
                    else rt.GameObject.AddComponent<VerticalLayoutGroup>();
                    break;
                case 15: GameObject.DestroyImmediate(rt.GameObject); break;
                case 16: widgets.Add(Make(fx, random, $"n{widgets.Count}", widgets, roots)); break;
                case 17: rt.LocalScale = new Vector3(Next(random, 0.5f, 1.5f), 1f, 1f); break;
                case 18:
                    // A nested canvas is switched on or off. Without one, a quarter of the rolls
                    // add a canvas, three eighths switch the backdrop and the rest do nothing.
                    if (rt.GameObject.GetComponent<Canvas>() is { } nested) nested.Enabled = !nested.Enabled;
                    else if (random.Next(4) == 0) rt.GameObject.AddComponent<Canvas>();
                    else if (random.Next(2) == 0) BackdropOf(roots).Enabled = !BackdropOf(roots).Enabled;
                    break;
                default: rt.AnchorMin = new Vector2(Next(random, 0, 0.5f), Next(random, 0, 0.5f)); break;
            }
        }

        // Raw values only: reading them must not bring a widget up to date, or a skipped pass would go unseen.
        private static void Snapshot(List<RectTransform> widgets, List<string> log, int frame)
        {
            var line = new StringBuilder("frame " + frame.ToString(CultureInfo.InvariantCulture) + ":");
            foreach (var rt in widgets)
            {
                if (!rt.IsAlive) continue;
                var p = rt.LocalPosition;
                var s = rt.SizeDelta;
                // The R format keeps each float exactly, so even the smallest difference shows.
                // The invariant culture prevents decimal commas, which would blur with the
                // separators.
                line.Append(CultureInfo.InvariantCulture, $" {rt.GameObject.Name}={p.X:R},{p.Y:R},{s.X:R},{s.Y:R}");
            }
            log.Add(line.ToString());
        }

        private static Canvas BackdropOf(List<Transform> roots) => roots[1].GameObject.GetComponent<Canvas>()!;

        /// <summary>
        /// The list must not be empty; Make checks this before it picks a parent.
        /// </summary>
        private static RectTransform Pick(Random random, List<RectTransform> widgets) => widgets[random.Next(widgets.Count)];

        /// <summary>
        /// Takes exactly one draw and scales it from 0..1 to the range: a draw of 0.5 for 10 to 200
        /// gives 105.
        /// </summary>
        private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
    }
}
