/*
 * Keeps 50 endless tweens alive on a headless engine and times a single update of them. Setup
 * starts them all and runs two frames, so the measured calls find tweens already under way. Since
 * each one loops without end (-1), none completes, and the load stays the same from the first
 * measured call to the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.Tweening;

namespace StairShot.Bench.Tweening;

/// <summary>One tween update with 50 running tweens of every kind; the goal is 0 bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngineBuilder(new HeadlessBackend(1f / 60f)).Build();
        engine.Scenes.Register("Bench", _ => { });
        engine.Scenes.LoadSceneNow("Bench");
        var tw = engine.Tweens;
        // Durations run from 1 s to 2.4 s, so the movers reach their ends in different frames.
        for (int i = 0; i < 15; i++)
            engine.CreateObject("mover").Transform.TweenLocalMove(new Vector3(i, 5, 0), 1f + i * 0.1f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 10; i++)
            engine.CreateObject("scaler").Transform.TweenScale(1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo).OnUpdate(static () => { });
        for (int i = 0; i < 10; i++)
            engine.CreateObject("spinner").Transform.TweenLocalRotateBy(360f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        for (int i = 0; i < 5; i++) // a fade needs a target in a scene (a widget); a canvas group is the lightest
            engine.CreateObject("fader").AddComponent<StairShot.Engine.UI.CanvasGroup>()
                .TweenFade(0f, 0.7f).SetEase(Ease.InOutFlash, 3f, -0.5f).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 5; i++)
            engine.CreateObject("jumper").Transform.TweenJump(new Vector2(3, 0), 1.25f, 2, 1.5f).SetLoops(-1, LoopType.Restart);
        for (int i = 0; i < 5; i++)
        {
            // The sequence is what counts towards the fifty; its two scale tweens come on top and
            // fill 0.5 + 0.25 = 0.75 s of each pass.
            var t = engine.CreateObject("seq").Transform;
            tw.Sequence(t)
                .Append(t.TweenScale(0.4f, 0.5f).SetEase(Ease.OutBack))
                .Append(t.TweenScale(0.5f, 0.25f).SetEase(Ease.InOutSine))
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Yoyo);
        }
        engine.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    /// <summary>
    /// Calls the tween update directly instead of running a frame, so the rest of the engine's work
    /// stays out of the figure.
    /// </summary>
    [Benchmark]
    public void UpdateFiftyTweens() => engine.Tweens.Update(1f / 60f, 1f / 60f);
}
