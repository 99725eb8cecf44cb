using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Art;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Platform;
using StairShot.Game.Scenes;
using StairShot.Game.Tests.Platform;
using StairShot.Game.UI;

namespace StairShot.Game.Tests.UI;

/// <summary>
/// The game scene with every screen built as the game builds it (no play driver): a canvas
/// and <see cref="ScreenParts.Build"/>. <see cref="Screens"/> is the scene's screen switch.
/// </summary>
public abstract class ScreensTestBase : EngineTestBase
{
    protected ScreensTestBase()
    {
        SceneBuilt = scene =>
        {
            var ui = GameObject.CreateUi(scene, "UI");
            var canvas = ui.AddComponent(new Canvas());
            Screens = ScreenParts.Build(scene, canvas, ArtCatalog.Current);
        };
        Engine.Scenes.LoadSceneNow(SceneName);
    }

    protected ViewController Screens { get; private set; } = null!;

    protected GameState State => GameState.SharedInstance;

    protected GameController Controllers => GameController.SharedInstance;

    /// <summary>An ads bridge that records the calls; the agent is created as the game creates it.</summary>
    protected FakeHostAdsBridge InstallAdsBridge()
    {
        var bridge = new FakeHostAdsBridge();
        AndroidAgent.RegisterHostBridge(() => bridge);
        new GameObject(AndroidAgent.ObjectName, Engine.Scenes.Active).AddComponent<AndroidAgent>();
        return bridge;
    }

    /// <summary>Replaces the screen table so tests see which controller operations run.</summary>
    protected List<string> RecordRoutes() => RouteRecorder.Install(Screens);

    /// <summary>Plays of the named sound effect since the log was last cleared.</summary>
    protected int Played(SoundEffect effect, float? volume = null) =>
        Audio.Plays.Count(p => p.ClipName == SoundBank.ClipName(effect) && (volume == null || Math.Abs(p.Volume - volume.Value) < 1e-4f));

    protected static bool Shown(Behaviour view) => view.GameObject.ActiveSelf;
}

/// <summary>Wraps the real screen table: each operation the table names is recorded instead of run.</summary>
internal static class RouteRecorder
{
    public static List<string> Install(ViewController screens)
    {
        var calls = new List<string>();
        screens.routes = view =>
        {
            var real = ScreenRoutes.For(view, screens);
            return new ScreenRoute(
                real.Open == null ? null : () => calls.Add("open " + view),
                real.Close == null ? null : () => calls.Add("close " + view),
                real.Back == null ? null : () => calls.Add("back " + view));
        };
        return calls;
    }
}
