/*
 * Tests the low-damage warning in its two parts: an icon that slides in, wobbles and blinks, and a
 * dialog that names the gun damage needed for the level's boss. The constructor adds a small set
 * of enemies and one level to the scene that the base class has already loaded, then turns the
 * play view on. Each test then steps simulated time and samples the icon's tilt and alpha or the
 * dialog's parts. The timing checks count from the end of the slide, so the steps before them
 * cannot be changed on their own.
 */
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class WarningTests : ScreensTestBase
{
    private WarningItemViewController Icon => Screens.warningItemViewController;

    private WarningViewController Dialog => Screens.warningViewController;

    /// <summary>
    /// Level 1 points to enemy 2 with 75 hit points; enemy 0 has 30, so a lookup that took the
    /// wrong row would give another figure.
    /// </summary>
    public WarningTests()
    {
        var tables = Controllers.gameMetadata;
        tables.AddEnemyData(new EnemyData { ID = 0, HitPoints = 30, name = "Soldier" });
        tables.AddEnemyData(new EnemyData { ID = 2, HitPoints = 75, name = "Boss" });
        tables.AddLevelData(new LevelData { ID = 1, EnemyID = 2, EnemiesAtLevel = 3, missionID = 0 });
        State.mode = GameModes.classicMode;
        Screens.gamePlayViewController.GameObject.SetActive(true);
        Frames();
    }

    /// <summary>
    /// Brings the rotation into the range from -180 to 180 degrees, so that a left tilt reads as
    /// negative: 350 becomes -10.
    /// </summary>
    private float Tilt()
    {
        float a = Icon.iconImage.Transform.LocalRotation % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    /// <summary>
    /// Samples one frame at a time at 30 frames a second, cutting off part frames: 0.75 s gives 22
    /// samples. Both ends start at 0, and a peak between two frames can be missed, so callers allow
    /// a few degrees.
    /// </summary>
    private (float Min, float Max) TiltRange(float seconds)
    {
        float min = 0f, max = 0f;
        for (int i = 0; i < (int)(seconds * 30f); i++)
        {
            Frames();
            min = MathF.Min(min, Tilt());
            max = MathF.Max(max, Tilt());
        }
        return (min, max);
    }

    /// <summary>
    /// The figure is hit points / 8 rounded up: 80 gives exactly 10 and stays, while 81 gives
    /// 10.125 and becomes 11.
    /// </summary>
    [Theory]
    [InlineData(75f, "10")] // 9.375 rounds up
    [InlineData(80f, "10")]
    [InlineData(60f, "8")]
    [InlineData(81f, "11")]
    public void The_message_names_the_damage_that_beats_the_boss_in_eight_shots(float hitPoints, string figure)
    {
        Assert.Equal($"你的枪伤害 <color=#E73E32>低</color>. 请选择伤害超过 <color=#E73E32>{figure}</color> 的枪支，可在武器商店选择购买",
            WarningViewController.Message(hitPoints));
    }

    [Fact]
    public void The_icon_slides_in_sounds_then_wobbles_with_shrinking_passes_and_blinks()
    {
        Assert.Equal(WarningItemViewController.HiddenPosition, Icon.rectTransform.AnchoredPosition);
        Icon.ShowWarningUI();
        Seconds(0.4f);
        Assert.Equal(0, Played(SoundEffect.Warning));
        Seconds(0.15f);
        Assert.Equal(WarningItemViewController.ShownPosition, Icon.rectTransform.AnchoredPosition);
        Assert.Equal(1, Played(SoundEffect.Warning));
        double animated = Engine.Time.TimeAsDouble - 0.02; // the slide ended in the frame before
        Assert.NotNull(Icon.mySequence.Tween);
        // The fields keep the values of the last pass: 65 − 6 × 6 degrees, 0.3 × 0.8⁶ s.
        Assert.Equal(29f, Icon.angle, 3);
        // 0.8⁶ is about 0.262, so the last pass time is about 0.079 s.
        Assert.Equal(0.3f * MathF.Pow(0.8f, 6), Icon.speed, 4);

        // Ends about 2.9 s after the slide, just inside the start delay, so the next window
        // catches the whole first pass of 2 × 0.3 s.
        Seconds(2.9f);
        Assert.Equal(0f, Tilt(), 1); // the 3 s start delay
        var firstPass = TiltRange(0.75f);
        Assert.InRange(firstPass.Max, 58f, 65.01f);
        Assert.InRange(firstPass.Min, -65.01f, -58f);
        // The second pass takes 0.8 × 0.6 = 0.48 s, and its peak is 65 − 6 = 59 degrees.
        var secondPass = TiltRange(0.48f);
        Assert.InRange(secondPass.Max, 52f, 59.01f); // 6 degrees less
        Assert.InRange(secondPass.Min, -59.01f, -52f);

        // Passes: 0.6 × (1 + 0.8 + … + 0.8⁵) s after the 3 s delay, then a 3 s pause, then blinks of 0.2 s down and up.
        float passes = 0.6f * (1f - MathF.Pow(0.8f, 6)) / 0.2f;
        // Stays -1 if no faint frame comes within 12 s, so the range check fails instead of the
        // loop running on.
        double faint = -1;
        while (Engine.Time.TimeAsDouble - animated < 12.0 && faint < 0)
        {
            Frames();
            if (Icon.iconImage.Alpha < 0.15f) faint = Engine.Time.TimeAsDouble - animated;
        }
        // The passes add up to about 2.21 s, so the blink starts near 8.21 s and the faint frame
        // must fall between 8.31 and 8.51 s.
        Assert.InRange(faint, 3.0 + passes + 3.0 + 0.1, 3.0 + passes + 3.0 + 0.3);
        Assert.Equal(0f, Tilt(), 1);
        Seconds(0.2f);
        Assert.InRange(Icon.iconImage.Alpha, 0.5f, 1f);

        Icon.ShowWarningUI(); // a second show changes nothing
        Assert.Equal(1, Played(SoundEffect.Warning));
    }

    [Fact]
    public void Hiding_stops_the_wobble_and_blink_and_slides_the_icon_out()
    {
        Icon.ShowWarningUI();
        // 0.55 s covers the slide, and 3.1 s goes just past the start delay, so the icon is hidden
        // in mid-wobble.
        Seconds(0.55f + 3.1f);
        Assert.NotEqual(0f, Tilt());

        Icon.HideWarningUI();
        Assert.Null(Icon.mySequence.Tween);
        Seconds(0.6f);
        Assert.Equal(WarningItemViewController.HiddenPosition, Icon.rectTransform.AnchoredPosition);
        // A sequence still running would now be past the start of its blinks, so tilt and alpha
        // would be open to change.
        Seconds(8f);
        Assert.Equal(0f, Tilt());
        Assert.Equal(1f, Icon.iconImage.Alpha);
        Assert.False(Icon.shown);
    }

    [Fact]
    public void Pressing_the_icon_opens_the_dialog_with_the_level_boss_figure_and_later_closes_it()
    {
        State.Level = 1;
        Icon.ShowWarningUI();
        Seconds(0.6f);

        Icon.onPress();
        Frames(6);

        Assert.False(Icon.shown);
        Assert.True(Shown(Dialog));
        Assert.True(Screens.AnyDailogOpened()); // play taps do not fire
        Assert.Equal(WarningViewController.Message(75f), Dialog.info.Value);
        Assert.Equal(WarningViewController.FaderAlpha, Dialog.fader.Alpha, 3);
        Assert.Equal(1f, Dialog.card.LocalScale.X, 3);

        Dialog.onPressLaterBtn();
        Frames(6);
        Assert.False(Shown(Dialog));
        Assert.False(Screens.AnyDailogOpened());
        Assert.False(Icon.shown); // the icon does not come back
    }
}
