/*
 * Runs one open, close and reopen scenario over five dialogs. Of turns a dialog's name into a
 * Card, which holds the parts to look at and the calls that open and close it, so the test body
 * needs no knowledge of the single dialog. A new dialog needs an arm in Of and an InlineData row
 * with the same name.
 */
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

/// <summary>The card dialogs that open and close through <see cref="DialogTween"/>, driven through their own buttons' calls.</summary>
public class DialogTweenTests : ScreensTestBase
{
    /// <summary>
    /// Body is the part that scales from 0 to 1, Backdrop the graphic that fades, and Dim the
    /// backdrop's alpha when the dialog is fully open.
    /// </summary>
    private sealed record Card(GameObject Dialog, Transform Body, Graphic Backdrop, float Dim, Action Open, Action Close);

    /// <summary>
    /// Dim differs between dialogs: 200 / 255 is about 0.784, while the rating dialog uses 0.627.
    /// An unknown name throws, so a mistyped row fails at once.
    /// </summary>
    private Card Of(string dialog) => dialog switch
    {
        "info" => new(Screens.infoDialogController.GameObject, Screens.infoDialogController.UITransform, Screens.infoDialogController.fader,
            200f / 255f, () => Screens.infoDialogController.Show("message"), Screens.infoDialogController.Close),
        "hero info" => new(HeroInfo.GameObject, HeroInfo.UITransform, HeroInfo.fader, 200f / 255f, () => HeroInfo.Show("name", "text", 0), HeroInfo.Close),
        "rating" => new(Screens.appRatingViewController.GameObject, Screens.appRatingViewController.UITransform, Screens.appRatingViewController.fader,
            0.627451f, Screens.appRatingViewController.Open, Screens.appRatingViewController.CloseView),
        "mission reward" => new(Screens.missionRewardDialogView.GameObject, Screens.missionRewardDialogView.UITransform, Screens.missionRewardDialogView.fader,
            200f / 255f, () => Screens.missionRewardDialogView.Show(10, 0), Screens.missionRewardDialogView.Close),
        "change name" => new(ChangeName.GameObject, ChangeName.UITransform, ChangeName.fader, ChangeNameViewController.FaderAlpha,
            ChangeName.Open, ChangeName.Close),
        _ => throw new ArgumentOutOfRangeException(nameof(dialog)),
    };

    private ChangeNameViewController ChangeName => Screens.leaderboardsViewController.changeNameViewController!;

    private HeroInfoDialogController HeroInfo => Screens.herosStoreViewController.heroInfoDialogController;

    [Theory]
    [InlineData("info")]
    [InlineData("hero info")]
    [InlineData("rating")]
    [InlineData("mission reward")]
    [InlineData("change name")]
    public void A_card_pops_in_over_its_dimming_backdrop_and_a_close_it_outruns_never_hides_it(string dialog)
    {
        var card = Of(dialog);
        void AssertShown()
        {
            Assert.True(card.Dialog.ActiveSelf);
            Assert.Equal(1f, card.Body.LocalScale.X, 3);
            Assert.Equal(card.Dim, card.Backdrop.Alpha, 3);
        }

        card.Open();
        // Checked before any frame runs: the card starts at scale 0, so it cannot flash at full
        // size.
        Assert.Equal(0f, card.Body.LocalScale.X, 3);
        Frames(5);
        AssertShown();

        // The close gets one frame and is still under way when the dialog opens again. Eight
        // frames are enough for a close to finish, as the end of the test shows, so one that had
        // survived the reopening would have hidden the dialog by the check.
        card.Close();
        Frames(1);
        card.Open();
        Frames(8);
        AssertShown();

        card.Close();
        Frames(8);
        Assert.False(card.Dialog.ActiveSelf);
        Assert.Equal(0f, card.Backdrop.Alpha, 3);
    }
}
