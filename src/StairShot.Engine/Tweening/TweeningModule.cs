using StairShot.Engine.Core;

namespace StairShot.Engine.Tweening;

/// <summary>Tweens for an engine: one <see cref="TweenManager"/>, run after the delayed calls; a scene's tweens die with it.</summary>
public sealed class TweeningModule : IEngineModule
{
    public void Install(GameEngine engine)
    {
        var tweens = new TweenManager(engine);
        engine.Services.Add(tweens);
        engine.AddSystem(new System(engine, tweens));
    }

    private sealed class System(GameEngine engine, TweenManager tweens) : IEngineSystem
    {
        public void Animate() => tweens.Update(engine.Time.FrameDeltaTime, engine.Time.UnscaledDeltaTime);

        public void SceneUnloaded(Scene scene) => tweens.KillScene(scene);
    }
}

public static class TweeningAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's tweens (installed by <see cref="TweeningModule"/>).</summary>
        public TweenManager Tweens => engine.Services.Get<TweenManager>();
    }
}
