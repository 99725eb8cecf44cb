/*
 * Checks the helpers that depend on the device or on the current game: screen width, network state
 * and colours. Tests replace the ScreenMetrics and Reachability functions of the session to play a
 * device. The computed width is remembered, so these tests need the new session that the base
 * class builds for each of them.
 */
using StairShot.Game.Core;
using StairShot.Game.Data;
using StairShot.Game.Tests.Data;

namespace StairShot.Game.Tests.Core;

public class UtilityDeviceTests : GlobalTestBase
{
    /// <summary>
    /// The size is half the view's height, and the width is twice the size times the shorter side
    /// over the longer: 8 * 2 * 720 / 1280 = 9, the same in landscape. 6.4 gives 7.2, cut to 7, and
    /// 5 gives 5.625, cut to 5.
    /// </summary>
    [Theory]
    [InlineData(8f, 720, 1280, 9f)]
    [InlineData(6.4f, 720, 1280, 7f)]
    [InlineData(8f, 1280, 720, 9f)]
    [InlineData(5f, 1080, 1920, 5f)]
    public void Screen_width_is_the_truncated_portrait_width_in_world_units(float size, int w, int h, float expected)
    {
        Session.ScreenMetrics = () => new ScreenMetrics(size, w, h);
        Assert.Equal(expected, Utility.GetScreenWidth());
    }

    [Fact]
    public void Screen_width_is_fixed_once_computed()
    {
        Session.ScreenMetrics = () => new ScreenMetrics(8f, 720, 1280);
        Utility.GetScreenWidth();

        // Computed afresh these metrics would give 4, so the 9 below can only be the remembered
        // width.
        Session.ScreenMetrics = () => new ScreenMetrics(4f, 1280, 720);

        Assert.Equal(9f, Utility.GetScreenWidth());
    }

    [Fact]
    public void Without_a_scene_the_width_is_unknown_and_not_cached()
    {
        Assert.Equal(0f, Utility.GetScreenWidth());
        // A screen of zero pixels counts as unknown, as a missing scene does. Neither 0 is
        // remembered, or the last step could not give 9.
        Session.ScreenMetrics = () => new ScreenMetrics(8f, 0, 0);
        Assert.Equal(0f, Utility.GetScreenWidth());

        Session.ScreenMetrics = () => new ScreenMetrics(8f, 720, 1280);
        Assert.Equal(9f, Utility.GetScreenWidth());
    }

    [Fact]
    public void A_failing_reachability_probe_means_no_network()
    {
        Session.Reachability = () => throw new InvalidOperationException("no adapter");
        Assert.False(Utility.InternetAvailable());

        // The earlier failure is not remembered; the probe is asked again.
        Session.Reachability = () => true;
        Assert.True(Utility.InternetAvailable());
    }

    /// <summary>
    /// Numbers without a colour of their own, here 0, 9 and -3, share that of number 1. Channels
    /// are divided by 256, not 255, and the comparison depends on it.
    /// </summary>
    [Theory]
    [InlineData(0, 147, 11, 67)]
    [InlineData(1, 147, 11, 67)]
    [InlineData(9, 147, 11, 67)]
    [InlineData(-3, 147, 11, 67)]
    [InlineData(2, 201, 15, 136)]
    [InlineData(5, 240, 112, 16)]
    [InlineData(8, 133, 246, 223)]
    public void Bullet_colours_by_number(int number, int r, int g, int b) =>
        Assert.Equal(new GameColor(r / 256f, g / 256f, b / 256f, 1f), Utility.GetBulletColor(number));

    /// <summary>
    /// Ids 0 and 6 show the fallback colour.
    /// </summary>
    [Theory]
    [InlineData(1, 138, 138, 138)]
    [InlineData(2, 78, 205, 230)]
    [InlineData(5, 202, 202, 202)]
    [InlineData(0, 132, 117, 120)]
    [InlineData(6, 132, 117, 120)]
    public void Platform_colours_by_final_enemy(int enemyId, int r, int g, int b) =>
        Assert.Equal(GameColor.FromBytes(r, g, b), Utility.GetPlatformColor(enemyId));

    [Fact]
    public void The_platform_colour_follows_the_classic_level_in_any_mode()
    {
        // Called without tables, the loader fills those of the session's GameController, which the
        // assertion reads. Level 2 of the fixture has enemy 1.
        Assert.True(MetaLoader.LoadDataUsingCSV(MetaFixture.Complete));
        GameState.SharedInstance.Level = 2;

        Assert.Equal(Utility.GetPlatformColor(1), GameController.SharedInstance.gameMetadata.GetPlatformColor());
    }
}
