using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.UI;

namespace StairShot.Game.Tests.Effects;

/// <summary>A headless engine with an empty scene and a canvas, stepped by hand in small frames.</summary>
internal sealed class EffectsFixture : IDisposable
{
    public const float Step = 0.01f;

    private int markFrame;

    public EffectsFixture(int seed = 1)
    {
        Engine = new GameEngineBuilder(new HeadlessBackend(Step)) { Seed = seed }.Build();
        Engine.Scenes.Register("Effects", _ => { });
        Engine.Scenes.LoadSceneNow("Effects");
        Canvas = GameObject.CreateUi(Scene, "Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public GameEngine Engine { get; }

    public Scene Scene => Engine.Scenes.Active;

    public GameObject Canvas { get; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Now => Engine.Time.TimeAsDouble;

    /// <summary>An inactive widget under the canvas: configure it, then activate it.</summary>
    public GameObject Widget(string name = "widget")
    {
        var go = GameObject.CreateUi(Scene, name, Canvas.Transform);
        go.SetActive(false);
        return go;
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Step);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Step));

    /// <summary>Starts the clock that <see cref="At"/> counts from.</summary>
    public void Mark() => markFrame = Engine.Time.FrameCount;

    /// <summary>Steps to <paramref name="seconds"/> after the last <see cref="Mark"/>.</summary>
    public void At(double seconds)
    {
        int target = markFrame + (int)Math.Round(seconds / Step);
        Frames(target - Engine.Time.FrameCount);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; returns the seconds that took.</summary>
    public double Until(Func<bool> condition, double limit = 10)
    {
        double start = Now;
        while (!condition())
        {
            if (Now - start > limit) throw new Xunit.Sdk.XunitException($"Condition not met within {limit} s.");
            Frames();
        }
        return Now - start;
    }

    public static float Uniform(Vector3 scale)
    {
        Assert.Equal(scale.X, scale.Y, 1e-5f);
        Assert.Equal(scale.X, scale.Z, 1e-5f);
        return scale.X;
    }

    public void Dispose() => Engine.Dispose();
}
