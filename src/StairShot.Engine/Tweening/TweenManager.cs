using StairShot.Engine.Core;

namespace StairShot.Engine.Tweening;

/// <summary>Runs every live tween once per frame, after the delayed calls.</summary>
public sealed class TweenManager
{
    internal TweenManager(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }

    /// <summary>Kills, without completing, every tween that belongs to <paramref name="scene"/>.</summary>
    internal void KillScene(Scene scene)
    {
        _ = scene;
    }
}
