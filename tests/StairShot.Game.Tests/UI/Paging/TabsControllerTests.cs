/*
 * Checks how the tab strip marks its selection and how a tab press picks a leaderboard. Strip
 * builds a two-tab strip under the screens object and returns its buttons and captions; the tests
 * select or press by id and read the results from those parts.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Core;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

/// <summary>The two-tab strip: the selected tab stands taller and cannot be pressed; ids are clamped.</summary>
public class TabsControllerTests : ScreensTestBase
{
    /// <summary>
    /// The two arrays run in parallel: caption i belongs to button i. Both must be assigned before
    /// a tab is selected.
    /// </summary>
    private TabsController Strip(out Button[] tabs, out Transform[] captions)
    {
        var root = GameObject.CreateUi(Screens.GameObject.Scene, "Tabs", Screens.Transform);
        var strip = root.AddComponent<TabsController>();
        tabs = new Button[2];
        captions = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var tab = GameObject.CreateUi(root.Scene, "Tab" + i, root.Transform);
            tab.AddComponent(new Image());
            tabs[i] = tab.AddComponent(new Button());
            captions[i] = GameObject.CreateUi(root.Scene, "Caption", tab.Transform).Transform;
        }
        strip.buttonsList = tabs;
        strip.buttonsTextList = captions;
        return strip;
    }

    /// <summary>
    /// An id past the end falls back to the last tab, so 5 selects tab 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    public void SelectItem_raises_the_chosen_tab_clamped_to_the_strip(int asked, int selected)
    {
        var strip = Strip(out var tabs, out var captions);

        strip.SelectItem(asked);

        for (int i = 0; i < 2; i++)
        {
            bool chosen = i == selected;
            Assert.Equal(!chosen, tabs[i].Interactable);
            Assert.Equal(chosen ? new Vector3(0.5f, 0.6f, 0.5f) : new Vector3(0.5f, 0.5f, 0.5f), tabs[i].Transform.LocalScale);
            Assert.Equal(chosen ? Vector3.Zero : new Vector3(0f, -5f, 0f), captions[i].LocalPosition);
        }
    }

    [Fact]
    public void A_negative_id_is_logged_and_changes_nothing()
    {
        var strip = Strip(out var tabs, out _);
        // Tab 1 is selected first, because a negative id clamped to 0 would then visibly move the
        // selection.
        strip.SelectItem(1);
        var messages = new List<string>();
        var before = Session.LogSink;
        Session.LogSink = (_, m) => messages.Add(m);
        // The sink is restored even if the call throws, so later messages do not end up in this
        // test's list.
        try { strip.SelectItem(-1); }
        finally { Session.LogSink = before; }

        Assert.Equal(["Invalid tab Id: -1"], messages);
        Assert.False(tabs[1].Interactable);
        Assert.True(tabs[0].Interactable);
    }

    [Theory]
    [InlineData(0, Leaderboards.Score)]
    [InlineData(1, Leaderboards.TimeModeScore)]
    public void A_tab_press_opens_its_leaderboard(int tab, Leaderboards board)
    {
        var strip = Strip(out _, out _);
        // Starting on the other board means the press itself has to change it.
        Controllers.leaderboardsController.currentLeaderboard = board == Leaderboards.Score ? Leaderboards.TimeModeScore : Leaderboards.Score;

        strip.TabButtonClicked(tab);

        Assert.Equal(board, Controllers.leaderboardsController.currentLeaderboard);
        Assert.True(Controllers.leaderboardsController.isOpened);
    }
}
