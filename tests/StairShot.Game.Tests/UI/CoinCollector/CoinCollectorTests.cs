/*
 * Checks the two coin animations of the collector: IAnimateCoins, which flies icons from a shot
 * enemy, and AnimateReward, which counts a reward up while template coins rain down. Tests start
 * an animation, let a set time pass, then compare State.Coins, the sounds logged and the objects
 * shown. State.Coins and the audio log are shared with the screens, so a test sets or clears them
 * before the animation starts.
 */
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Play;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

public class CoinCollectorTests : ScreensTestBase
{
    private CoinCollectorView Collector => Screens.coinCollectorView;

    private static readonly Vector3 EnemyAt = new(1.5f, 2f, 0f);

    [Fact]
    public void A_coin_is_credited_when_it_arrives_not_when_it_leaves()
    {
        State.Coins = 10;

        // The coroutine runs its first part inside this call, so the icon is already visible below
        // while the total is still 10.
        Collector.StartCoroutine(Collector.IAnimateCoins(1, EnemyAt, true));

        Assert.Equal(10, State.Coins);
        Assert.True(Collector.icons[0].ActiveSelf);
        Seconds(1.5f);
        Assert.Equal(11, State.Coins);
        Assert.False(Collector.icons[0].ActiveSelf);
    }

    [Fact]
    public void A_fly_that_credits_nothing_still_flies_and_sounds()
    {
        State.Coins = 10;
        // Clearing the log first keeps sounds from the set-up out of the counts below.
        Audio.ClearLog();

        Collector.StartCoroutine(Collector.IAnimateCoins(3, EnemyAt, false));
        Seconds(2f);

        Assert.Equal(10, State.Coins);
        Assert.Equal(1, Played(SoundEffect.CoinSpill, 1f));
        // One spill sounds for the whole fly, but one collection sound for each of the three
        // arrivals.
        Assert.Equal(3, Played(SoundEffect.CoinCollection, 0.6f));
        Assert.All(Collector.icons, icon => Assert.False(icon.ActiveSelf));
    }

    /// <summary>
    /// The collector has 8 icons. Up to 8 coins fly one per icon; 11 coins still make 8 flights,
    /// and the 3 without an icon of their own are credited all the same.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(11, 8)]
    [InlineData(40, 8)]
    public void A_fly_never_uses_more_icons_than_there_are_and_credits_every_coin(int coins, int flights)
    {
        State.Coins = 0;
        Audio.ClearLog();

        Collector.StartCoroutine(Collector.IAnimateCoins(coins, EnemyAt, true));
        Seconds(3f);

        Assert.Equal(coins, State.Coins);
        Assert.Equal(flights, Played(SoundEffect.CoinCollection));
    }

    [Fact]
    public void A_collector_without_icons_credits_at_once()
    {
        State.Coins = 5;
        // Without an icon there is no arrival to wait for, so 5 + 4 = 9 must be there before any
        // time passes.
        Collector.icons.Clear();

        Collector.StartCoroutine(Collector.IAnimateCoins(4, EnemyAt, true));

        Assert.Equal(9, State.Coins);
    }

    [Fact]
    public void Coins_start_above_the_shot_point_relative_to_the_camera_and_spread_by_the_offsets()
    {
        // The start point is taken relative to the main camera, so the test needs one that carries
        // the tag and stands away from the origin.
        var camera = new GameObject("Camera", Engine.Scenes.Active) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 7f, -10f);
        var starts = new List<Vector3>();
        // The probe writes to one shared list whenever its icon is shown, so the list gives the
        // start points in launch order.
        foreach (var icon in Collector.icons) icon.AddComponent(new StartProbe { starts = starts });

        Collector.StartCoroutine(Collector.IAnimateCoins(6, new Vector3(1f, 9f, 0f), false));
        Seconds(1f);

        // Offsets accumulate: +0.2, −0.2, +0.4, −0.4, then nothing.
        float y = 9f - 7f + 1.25f;
        // Y is 9 - 7 + 1.25 = 3.25. X adds each offset to the last position: 1, 1.2, back to 1,
        // 1.4, back to 1, and then it stays. Rounding to four places removes the float error of
        // the repeated sums.
        Assert.Equal(
            [new(1f, y, 0f), new(1.2f, y, 0f), new(1f, y, 0f), new(1.4f, y, 0f), new(1f, y, 0f), new(1f, y, 0f)],
            starts.Select(p => new Vector3(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), p.Z)));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.2f)]
    [InlineData(2, -0.2f)]
    [InlineData(3, 0.4f)]
    [InlineData(4, -0.4f)]
    [InlineData(5, 0f)]
    [InlineData(9, 0f)]
    public void Coins_alternate_right_and_left_ever_further_for_the_first_five(int count, float offset) => Assert.Equal(offset, Collector.GetCoinOffset(count));

    /// <summary>
    /// The reward is split over at most five steps by whole division. For 23, 23 / 5 gives 4 per
    /// step and the 3 left over come with the last one; 3 coins take three steps of 1, and 0 takes
    /// none.
    /// </summary>
    [Theory]
    [InlineData(23, 4, 5)]
    [InlineData(7, 1, 5)]
    [InlineData(3, 1, 3)]
    [InlineData(0, 0, 0)]
    public void Reward_is_counted_up_in_equal_steps_and_the_remainder_comes_last(int reward, int perStep, int steps)
    {
        State.Coins = 100;
        Audio.ClearLog();

        Collector.AnimateReward(reward, Vector3.Zero);

        // The first step is credited inside the call itself, before any time passes. With a reward
        // of 0 the total simply stays at 100.
        Assert.Equal(steps > 0 ? 100 + perStep : 100 + reward, State.Coins);
        // Steps are 0.2 s apart, and the extra 0.1 s keeps the check clear of the last one.
        Seconds(0.2f * steps + 0.1f);
        Assert.Equal(100 + reward, State.Coins);
        Assert.Equal("" + (100 + reward), Screens.mainMenuViewController.coinsText.Value);
        Assert.Equal(steps, Played(SoundEffect.CoinCollection, 0.6f));
    }

    [Fact]
    public void Every_reward_launches_the_flying_coins_from_its_start_even_for_nothing()
    {
        var made = new List<GameObject>();
        // The template is replaced by one that notes every object it makes, so the launched coins
        // can be counted and their positions read.
        Collector.animCoin = new ObjectTemplate("probe", (scene, parent) =>
        {
            var go = GameObject.CreateUi(scene, "probe", parent);
            made.Add(go);
            return go;
        });
        var start = new Vector3(10f, 20f, 0f);

        Collector.AnimateReward(0, start);
        Seconds(0.6f);

        // The number of coins is fixed and does not follow the reward, which is 0 here.
        Assert.Equal(Collector.NumberOfCoinsToMove, made.Count);
        Assert.All(made, coin =>
        {
            Assert.Equal(Collector.Transform, coin.Transform.Parent);
            Assert.Equal(10f, coin.Transform.Position.X, 3);
            Assert.Equal(20f, coin.Transform.Position.Y, 3);
        });
    }

    [Fact]
    public void A_later_reward_rains_the_same_kept_coins_along_the_same_path_and_hides_them()
    {
        var start = new Vector3(1f, -3f, 0f);
        // Plays one reward for 45 frames, 1.5 s at 30 frames a second, and writes each frame's
        // visible coins as text. Sibling index, position and scale are all in the text, so equal
        // lists mean the same coins in the same order on the same path.
        List<string> Rain()
        {
            var frames = new List<string>();
            Engine.Step(1f / 30f); // the first glide step, taken at once, uses the last frame's time
            Collector.AnimateReward(5, start);
            for (int f = 0; f < 45; f++)
            {
                Engine.Step(1f / 30f);
                var shown = Collector.Transform.Children.Where(c => c.GameObject.Name == "AnimCoin" && c.GameObject.ActiveSelf)
                    .Select(c => $"{c.GetSiblingIndex()}:{c.Position.X:F4},{c.Position.Y:F4},{c.LocalScale.X:F2}");
                frames.Add(string.Join(" ", shown));
            }
            return frames;
        }
        var first = Rain();
        int children = Collector.Transform.ChildCount;
        var second = Rain();

        // Two runs that showed nothing would also be equal, so at least one frame must have coins
        // in it.
        Assert.Contains(first, f => f.Length > 0);
        Assert.Equal(first, second);
        Assert.Equal("", first[^1]); // all gone once their glide is over
        // An unchanged child count shows that the second rain used the coins of the first and made
        // no new ones.
        Assert.Equal(children, Collector.Transform.ChildCount);
    }

    /// <summary>Records where an icon is when it is shown.</summary>
    private sealed class StartProbe : Behaviour
    {
        public List<Vector3> starts = null!;

        protected override void OnEnable() => starts.Add(Transform.LocalPosition);
    }
}
