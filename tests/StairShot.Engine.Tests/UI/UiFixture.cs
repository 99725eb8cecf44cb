using System.Numerics;
using StairShot.Engine.Backend;
using StairShot.Engine.Core;
using StairShot.Engine.Hosting;
using StairShot.Engine.UI;
using StairShot.TestSupport.Graphics;

namespace StairShot.Engine.Tests.UI;

/// <summary>
/// A headless engine with a recording device, the UI installed and one 720×1280 canvas.
/// Pointer helpers take canvas coordinates (origin at the centre, y up) and convert them to
/// the scripted device pointer (top-left, y down).
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(bool withGraphics = true, bool keepLayers = false)
    {
        Device = new RecordingGraphicsDevice { KeepLayers = keepLayers };
        Backend = new HeadlessBackend(1f / 30f, withGraphics ? Device : null);
        Engine = new GameEngineBuilder(Backend).Build();
        Engine.Scenes.Register("Ui", _ => { });
        Engine.Scenes.LoadSceneNow("Ui");
        Ui = UiSystem.Install(Engine);
        Ui.TextMeasurer = ApproximateTextMeasurer.Instance;
        Canvas = NewCanvas("Canvas");
    }

    public RecordingGraphicsDevice Device { get; }

    public HeadlessBackend Backend { get; }

    public GameEngine Engine { get; }

    public UiSystem Ui { get; }

    public Canvas Canvas { get; }

    public Scene Scene => Engine.Scenes.Active;

    public HeadlessInput Input => Backend.ScriptedInput;

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var go = GameObject.CreateUi(Scene, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A UI object with centre anchors and pivot, a size and an anchored position.</summary>
    public RectTransform Rect(string name, Transform? parent = null, Vector2? size = null, Vector2? at = null)
    {
        var go = GameObject.CreateUi(Scene, name, parent ?? Canvas.Transform);
        var rt = go.RectTransform;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = at ?? Vector2.Zero;
        return rt;
    }

    public Image Image(string name, Transform? parent = null, Vector2? size = null, Vector2? at = null) =>
        Rect(name, parent, size, at).GameObject.AddComponent<Image>();

    public Button Button(string name, Transform? parent = null, Vector2? size = null, Vector2? at = null)
    {
        var img = Image(name, parent, size, at);
        return img.GameObject.AddComponent<Button>();
    }

    public void Frames(int n = 1) => Engine.RunFrames(n);

    /// <summary>Canvas coordinates (centre origin, y up) → the device pointer (top-left, y down).</summary>
    public static Vector2 ToDevice(Vector2 canvasPoint) => new(360 + canvasPoint.X, 640 - canvasPoint.Y);

    public void Press(Vector2 canvasPoint)
    {
        Input.PointerPosition = ToDevice(canvasPoint);
        Input.PrimaryDown = true;
        Frames();
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        Input.PointerPosition = ToDevice(canvasPoint);
        Frames();
    }

    public void Release(Vector2? canvasPoint = null)
    {
        if (canvasPoint is { } p) Input.PointerPosition = ToDevice(p);
        Input.PrimaryDown = false;
        Frames();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Dispose() => Engine.Dispose();
}
