using StairShot.Engine.Audio;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Game.Tests.Core;

namespace StairShot.Game.Tests.Platform;

/// <summary>
/// A clean process (see <see cref="GlobalTestBase"/>) with a headless engine that
/// has the game scene loaded. Frames are stepped by hand at 30 per second.
/// </summary>
public abstract class EngineTestBase : GlobalTestBase, IDisposable
{
    public const string SceneName = "GameScene";

    protected EngineTestBase()
    {
        Backend = new HeadlessBackend(1f / 30f);
        Engine = StartEngine(Backend);
        Engine.Scenes.Register(SceneName, scene => SceneBuilt?.Invoke(scene));
        Engine.Scenes.LoadSceneNow(SceneName);
    }

    protected HeadlessBackend Backend { get; }

    protected GameEngine Engine { get; }

    protected NullAudioDevice Audio => Backend.NullAudio;

    /// <summary>Runs each time the game scene is built.</summary>
    protected Action<Scene>? SceneBuilt { get; set; }

    protected void Frames(int n = 1) => Engine.RunFrames(n);

    protected void Seconds(float seconds) => Engine.RunFor(seconds);

    /// <summary>Requests a reload of the game scene and runs the frame that performs it.</summary>
    protected void ReloadScene()
    {
        Engine.Scenes.LoadScene(SceneName);
        Engine.RunFrames(1);
    }

    protected int RootsNamed(string name) =>
        Engine.Scenes.Persistent.RootObjects.Concat(Engine.Scenes.Active.RootObjects)
            .Count(o => o.Name == name && !o.IsDestroyed);

    public new void Dispose() => base.Dispose();
}
