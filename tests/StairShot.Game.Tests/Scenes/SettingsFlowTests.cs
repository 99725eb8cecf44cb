/*
 * Drives the settings screen and the rating dialog of a launched game with simulated taps and key
 * presses, then checks what shows, what is stored and which addresses were handed to the page
 * openers. Each test calls Launch, reaches its screen from the main menu and waits on conditions
 * where an animation is in the way. Fake openers record their addresses in one shared list, and
 * their return value picks the branch: true for a page that opened, false for the warning dialog.
 * The switch test also ends the engine and starts a second one, so the mutes can only come from
 * storage.
 */
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Input;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;
using StairShot.Game.UI;
using ViewId = StairShot.Game.Core.Views;

namespace StairShot.Game.Tests.Scenes;

public class SettingsFlowTests : GameFlowTestBase
{
    /// <summary>
    /// Filled by the fake openers in call order. xUnit creates a new instance for each test case,
    /// so the list starts empty every time.
    /// </summary>
    private readonly List<string> opened = new();

    private SettingsViewController Settings => Views.settingsViewController;

    /// <summary>
    /// Needs Launch first. It waits for the menu's entry animation as well as the view, and allows
    /// no further wait after the tap: settings must be current as soon as TapButton returns.
    /// </summary>
    private void OpenSettings()
    {
        RunUntil(() => Views.currentView == ViewId.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        TapButton(() => ButtonOn(Views.mainMenuViewController.settingsBtnBg.Transform.Parent), "the settings gear");
        Assert.Equal(ViewId.Settings, Views.currentView);
    }

    /// <summary>
    /// Climbs two parents from an on or off picture to the object that carries the switch's button.
    /// Moving the pictures to another depth in the hierarchy breaks the lookup.
    /// </summary>
    private static ButtonOnScreen Switch(GameObject picture) => new(picture.Transform.Parent!.Parent!);

    private readonly record struct ButtonOnScreen(Transform Root);

    [Fact]
    public void The_music_and_effect_switches_mute_at_once_and_stay_off_after_a_restart()
    {
        Launch();
        OpenSettings();
        var sound = SoundController.Instance;
        Assert.True(Settings.musicOn.ActiveSelf);
        Assert.True(Settings.soundOn.ActiveSelf);

        TapButton(() => ButtonOn(Switch(Settings.musicOn).Root), "the music switch");
        Assert.True(Settings.musicOff.ActiveSelf);
        Assert.False(Settings.musicOn.ActiveSelf);
        Assert.False(sound.IsBGMusicEnabled);
        // The flag alone would not prove silence, so the volume of the source is checked too.
        Assert.Equal(0f, sound.musicSource!.Volume);

        TapButton(() => ButtonOn(Switch(Settings.soundOn).Root), "the effects switch");
        Assert.True(Settings.soundOff.ActiveSelf);
        Assert.False(sound.IsSFXEnabled);
        PressKey(Key.Escape);
        Assert.Equal(ViewId.MainMenu, Views.currentView);

        // A second launch of the game: only the stored settings remain.
        Engine.Dispose(); // the first process ends: its sound controller goes with it
        // The order counts: the old engine is disposed, then the process state is reset, then the
        // second engine starts. From here on the test looks its objects up in the second engine
        // and no longer uses the inherited shortcuts.
        RestartProcess();
        var second = StartEngine(new HeadlessBackend(1f / 30f), seed: 5);
        StairShot.Game.Scenes.LoadingScene.Register(second);
        StairShot.Game.Scenes.GameScene.Register(second);
        second.Scenes.LoadSceneNow(StairShot.Game.Scenes.LoadingScene.Name);
        // Steps one frame at a time until the loading scene has handed over, with a limit of 300
        // frames so that a stuck load cannot hang the test.
        for (int i = 0; i < 300 && second.Scenes.Active.Name != StairShot.Game.Scenes.GameScene.Name; i++) second.RunFrames(1);
        second.RunFrames(3);
        var screens = second.Scenes.FindFirstObjectOfType<ViewController>()!;
        var music = second.Scenes.FindFirstObjectOfType<SoundController>()!;
        Assert.False(music.IsBGMusicEnabled);
        Assert.Equal(0f, music.musicSource!.Volume);
        screens.OpenView(ViewId.Settings);
        Assert.True(screens.settingsViewController.musicOff.ActiveSelf);
        Assert.True(screens.settingsViewController.soundOff.ActiveSelf);

        // Calls the handler directly instead of tapping. The volume must return to MusicVolume,
        // which shows that the stored mute did not replace the normal level.
        screens.settingsViewController.MusicClicked();
        Assert.True(screens.settingsViewController.musicOn.ActiveSelf);
        Assert.True(music.IsBGMusicEnabled);
        Assert.Equal(SoundController.MusicVolume, music.musicSource.Volume);
    }

    [Fact]
    public void The_user_and_privacy_buttons_open_the_hosts_pages_in_the_desktop_browser()
    {
        // The lambda reads Engine only when the bridge is asked for, so it can be registered ahead
        // of Launch. Returning true reports the page as opened.
        AndroidAgent.RegisterHostBridge(() => new DesktopAdsBridge(Engine) { OpenPage = url => { opened.Add(url); return true; } });
        Launch();
        OpenSettings();

        TapButton(() => ButtonOn(Settings.Transform.Find("User")), "the user button");
        TapButton(() => ButtonOn(Settings.Transform.Find("Privacy")), "the privacy button");

        // Compares order and count together: one address per tap, the user page first.
        Assert.Equal(new[] { DeploymentSettings.UserPageUrl, DeploymentSettings.PrivacyPageUrl }, opened);
        Assert.Equal(ViewId.Settings, Views.currentView);
    }

    /// <summary>
    /// Title and address must both match, so another info dialog that happens to be open does not
    /// pass for this warning.
    /// </summary>
    private bool NoBrowserWarningShows(string url) =>
        Views.infoDialogController.isOpened() && Views.infoDialogController.titleText.Value == "Warning!"
        && Views.infoDialogController.desc.Value.Contains(url, StringComparison.Ordinal);

    /// <summary>
    /// Looks at the whole log since the last Clear, which is why the tests clear it just before the
    /// tap they examine.
    /// </summary>
    private bool LoggedAsFault() => Log.Any(l => l.Level is "Error" or "Warning");

    [Theory]
    [InlineData("User")]
    [InlineData("Privacy")]
    public void Without_a_browser_the_user_and_privacy_buttons_show_the_page_address_in_a_warning(string button)
    {
        // Records the address and then returns false, which sends the game down the path without a
        // browser.
        AndroidAgent.RegisterHostBridge(() => new DesktopAdsBridge(Engine) { OpenPage = url => { opened.Add(url); return false; } });
        Launch();
        OpenSettings();
        Log.Clear();

        TapButton(() => ButtonOn(Settings.Transform.Find(button)), "the " + button + " button");
        RunUntil(() => Views.infoDialogController.isOpened(), "the warning", 2f);

        // Fails on no call as well as on a second one, and yields the address that the warning has
        // to contain for either button.
        var url = Assert.Single(opened);
        Assert.True(NoBrowserWarningShows(url), Views.infoDialogController.desc.Value);
        Assert.False(LoggedAsFault()); // the opener itself says once why it failed
        TapButton(() => ButtonOn(Views.infoDialogController.UITransform.Find("Ok")), "the dialog's ok button");
        RunUntil(() => !Views.infoDialogController.isOpened(), "the warning to close", 2f);
        Assert.Equal(ViewId.Settings, Views.currentView);
    }

    [Fact]
    public void Without_a_browser_the_rate_button_shows_the_store_address_in_a_warning()
    {
        Launch();
        RunUntil(() => Views.currentView == ViewId.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        var rating = Views.appRatingViewController;
        // Replaced on the live controller, so it has to follow Launch, unlike the bridge
        // registered in the settings tests.
        rating.openUrl = url => { opened.Add(url); return false; };
        Views.OpenView(ViewId.AppRating);
        Log.Clear();

        TapButton(() => ButtonOn(rating.UITransform.Find("Rate")), "the rate button");
        RunUntil(() => !rating.GameObject.ActiveSelf, "the rating dialog to close", 2f);

        Assert.Equal(new[] { DeploymentSettings.StorePageUrl }, opened);
        Assert.True(NoBrowserWarningShows(DeploymentSettings.StorePageUrl), Views.infoDialogController.desc.Value);
        Assert.False(LoggedAsFault());
    }

    [Fact]
    public void The_rating_dialog_counts_later_per_mode_opens_the_store_page_on_rate_and_the_back_key_only_closes_it()
    {
        Launch();
        RunUntil(() => Views.currentView == ViewId.MainMenu && Views.mainMenuViewController.animationCompleted, "the main menu");
        var rating = Views.appRatingViewController;
        rating.openUrl = url => { opened.Add(url); return true; };
        Button? Named(string name) => ButtonOn(rating.UITransform.Find(name));

        // Sets the mode before opening the dialog, then waits until it is inactive so that the
        // next round starts from a closed one.
        void Later(GameModes mode)
        {
            State.GameMode = mode;
            Views.OpenView(ViewId.AppRating);
            TapButton(() => Named("Later"), "the later button");
            RunUntil(() => !rating.GameObject.ActiveSelf, "the dialog to close", 1f);
        }

        Later(GameModes.timeMode);
        Later(GameModes.timeMode);
        Later(GameModes.classicMode);
        // Two rounds in time mode and one in classic mode must give 2 and 1, so neither mode adds
        // to the other's counter.
        Assert.Equal(2, DatabaseManager.GetInt(AppRatingViewController.LaterCountTimeKey, 0));
        Assert.Equal(1, DatabaseManager.GetInt(AppRatingViewController.LaterCountClassicKey, 0));
        Assert.Equal(ViewId.MainMenu, Views.currentView);

        Views.OpenView(ViewId.AppRating);
        Seconds(0.3f);
        PressKey(Key.Escape); // closes the dialog, does not quit from the menu under it
        RunUntil(() => !rating.GameObject.ActiveSelf, "the dialog to close", 1f);
        Assert.Equal(ViewId.MainMenu, Views.currentView);
        Assert.True(Views.mainMenuViewController.GameObject.ActiveSelf);

        Views.OpenView(ViewId.AppRating);
        TapButton(() => Named("Rate"), "the rate button");
        Assert.Equal(new[] { DeploymentSettings.StorePageUrl }, opened);
        Assert.True(DatabaseManager.GetBool(AppRatingViewController.RatingDoneKey, false));
        // The mode is still classic from the last Later round, so a count of 1 shows that neither
        // the back key nor Rate was counted as a postponement.
        Assert.Equal(1, DatabaseManager.GetInt(AppRatingViewController.LaterCountClassicKey, 0));
    }
}
