using System.Numerics;
using BenchmarkDotNet.Attributes;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Tweening;

namespace StairShot.Bench.Tweening;

/// <summary>
/// One tween's life, from the call that makes it to its return to the pool, the way play uses them
/// (a muzzle flash, a counter pulse, a coin's flight, a timed call, a sweep killed and restarted).
/// Each operation runs the frames until the tween is back in its pool; the goal is 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TweenPoolBench
{
    private const float FrameStep = 1f / 60f;

    private GameEngine engine = null!;
    private Transform target = null!;
    private Action onDone = null!;
    private readonly Vector2[] waypoints = [new(1f, 1f), new(2f, 0f)];
    private int done;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngineBuilder(new HeadlessBackend(FrameStep)).Build();
        engine.Scenes.Register("Bench", _ => { });
        engine.Scenes.LoadSceneNow("Bench");
        target = engine.CreateObject("target").Transform;
        onDone = () => done++;
        // Fill the pools and the lists once, as a few seconds of play would.
        for (int i = 0; i < 4; i++)
        {
            ShortcutTweenToItsEnd();
            SequenceOfTwoWithCallback();
            PathTweenToItsEnd();
            DelayedCallToItsEnd();
            SweepKilledAndRestarted();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark(Description = "scale tween with ease and OnComplete, start to pool")]
    public void ShortcutTweenToItsEnd()
    {
        target.TweenScale(1.2f, 0.05f).SetEase(Ease.OutBack).OnComplete(onDone);
        engine.RunFrames(5);
    }

    [Benchmark(Description = "sequence of two scale tweens and a callback, start to pool")]
    public void SequenceOfTwoWithCallback()
    {
        engine.Tweens.Sequence(target)
            .Append(target.TweenScale(1.2f, 0.05f))
            .Append(target.TweenScale(1f, 0.05f))
            .AppendCallback(onDone);
        engine.RunFrames(8);
    }

    [Benchmark(Description = "path tween through two waypoints, start to pool")]
    public void PathTweenToItsEnd()
    {
        target.TweenPath(waypoints, 0.05f).OnComplete(onDone);
        engine.RunFrames(5);
    }

    [Benchmark(Description = "delayed call, start to pool")]
    public void DelayedCallToItsEnd()
    {
        engine.Tweens.DelayedCall(0.05f, onDone);
        engine.RunFrames(5);
    }

    [Benchmark(Description = "endless yoyo sweep killed and restarted each frame")]
    public void SweepKilledAndRestarted()
    {
        target.KillTweens();
        target.TweenLocalRotate(60f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        engine.RunFrames(1);
    }
}
