/*
 * Checks that the shared coroutine runner and its routines live through scene reloads, and that a
 * destroyed runner is replaced at the next request.
 */
using System.Collections;
using StairShot.Engine.Core;
using StairShot.Game.Effects;

namespace StairShot.Game.Tests.Platform;

public class CoroutineRunnerTests : EngineTestBase
{
    [Fact]
    public void The_shared_runner_is_created_once_and_its_routines_outlive_scene_loads()
    {
        var runner = CoroutineRunner.sharedInstance();
        int steps = 0;
        runner.StartCoroutine(Count(() => steps++, 3, 0.5f));

        ReloadScene(); // requested in the frame that created the runner
        // Three steps of 0.5 s need about 1.5 s, so 2 s covers them all; a routine stopped by the
        // reload would leave fewer than 3.
        Seconds(2f);
        ReloadScene();

        Assert.Same(runner, CoroutineRunner.sharedInstance());
        Assert.Same(runner, CoroutineRunner.Instance);
        Assert.Equal(3, steps);
        Assert.Equal(1, RootsNamed(CoroutineRunner.ObjectName));
    }

    [Fact]
    public void A_destroyed_runner_is_replaced_by_a_new_one()
    {
        var first = CoroutineRunner.sharedInstance();
        GameObject.Destroy(first.GameObject);
        // The frame lets the destruction take effect before the runner is asked for again.
        Frames();

        var second = CoroutineRunner.sharedInstance();

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    private static IEnumerator Count(Action step, int times, float interval)
    {
        for (int i = 0; i < times; i++)
        {
            yield return new WaitForSeconds(interval);
            step();
        }
    }
}
