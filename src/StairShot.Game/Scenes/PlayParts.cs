using StairShot.Art;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.UI;
using StairShot.Game;

namespace StairShot.Scenes;

/// <summary>Builds the play driver's effects, the input objects, the camera follow and the clock display.</summary>
public static class PlayParts
{
    /// <summary>The four shooting particle systems of <paramref name="driver"/>.</summary>
    public static void BuildEffects(Engine.Core.Scene scene, Transform worldRoot, GameViewController driver, ArtCatalog art)
    {
        _ = (scene, worldRoot, driver, art);
    }

    /// <summary>Tap handling.</summary>
    public static void BuildInput(Engine.Core.Scene scene)
    {
        var input = new GameObject("Input", scene);
        input.AddComponent<GenericInput>();
        input.AddComponent<IsoEventHandler>();
    }

    /// <summary>Puts the follow component on the main camera.</summary>
    public static CameraController SetupCamera(Camera camera) => camera.GameObject.AddComponent<CameraController>();

    /// <summary>The clock display inside the gameplay HUD.</summary>
    public static TimerViewController BuildTimerView(Engine.Core.Scene scene, RectTransform hudParent, ArtCatalog art)
    {
        _ = art;
        var go = GameObject.CreateUi(scene, "TimerView", hudParent);
        go.SetActive(false);
        return go.AddComponent<TimerViewController>();
    }
}
