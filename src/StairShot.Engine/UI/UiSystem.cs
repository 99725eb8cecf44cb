using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;

namespace StairShot.Engine.UI;

/// <summary>
/// The UI of one engine: keeps the canvases, lays them out, routes presses to widgets right
/// after input is read, and draws every canvas above the world, except backdrop canvases
/// (<see cref="Canvas.RenderBehindWorld"/>), which a second pass draws before it.
/// <see cref="Install"/> once (a canvas also installs it when first enabled).
/// </summary>
public sealed class UiSystem : IRenderPass, IFrameHook
{
    /// <summary>Drawn after the world (and anything below this order).</summary>
    public const int RenderOrder = 1000;

    /// <summary>Order of the backdrop pass: before the world (order 0) and anything above this order.</summary>
    public const int BackgroundRenderOrder = -1000;

    private readonly List<Canvas> canvases = new();

    /// <summary>Enabled images: the candidates for a full-screen opaque background that hides what is drawn before the UI.</summary>
    internal readonly List<Image> images = new();
    private readonly UiPointerRouter router;
    private readonly UiFocusNavigator navigator;
    private readonly BackgroundPass background;
    private bool orderDirty;
    private int registrations;
    private int canvasChanges;
    private (int Rects, int Activation, int Canvases)? laidOut; // what the last pass that moved nothing saw
    private (int Activation, int Canvases)? walked; // what the last full pass saw: until they change, passes visit marked widgets only
    private ITextMeasurer? measurer;

    private UiSystem(GameEngine engine)
    {
        Engine = engine;
        router = new UiPointerRouter(this);
        navigator = new UiFocusNavigator(this);
        background = new BackgroundPass(this);
    }

    /// <summary>Adds the UI to <paramref name="engine"/> (render pass and input hook); returns the existing one when already there.</summary>
    public static UiSystem Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Find<UiSystem>() is { } existing) return existing;
        var ui = new UiSystem(engine);
        engine.Services.Add(ui);
        engine.AddRenderPass(ui);
        engine.AddRenderPass(ui.background);
        engine.AddHook(ui);
        return ui;
    }

    public static UiSystem? Get(GameEngine engine) => engine.Services.Find<UiSystem>();

    public GameEngine Engine { get; }

    public int Order => RenderOrder;

    /// <summary>Enabled canvases in drawing order (sort order, then the order they were enabled in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Played by buttons and toggles before their handlers run (the click sound lives here, not in a static).</summary>
    public Action<Selectable>? ClickSound { get; set; }

    /// <summary>Measures text for layout; the device's font when there is one, else the deterministic approximation.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer ??= Engine.Graphics is { } g ? new DeviceTextMeasurer(g) : ApproximateTextMeasurer.Instance;
        set => measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>UI pixels a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The text field receiving typed characters, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The control the current press went to, or null.</summary>
    public Component? PressTarget => router.PressTarget;

    /// <summary>The button the gamepad's d-pad has moved to (shown with a ring), or null.</summary>
    public Selectable? GamepadFocus => navigator.Focused;

    /// <summary>A drag is in progress.</summary>
    public bool IsDragging => router.IsDragging;

    /// <summary>Removes the render pass and the input hook.</summary>
    public void Uninstall()
    {
        Engine.RemoveRenderPass(this);
        Engine.RemoveRenderPass(background);
        Engine.RemoveHook(this);
        Engine.Services.Remove<UiSystem>();
    }

    /// <summary>The top-most graphic that can be hit at a screen point (touch coordinates), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        return UiRaycaster.Raycast(canvases, screenPoint, null);
    }

    /// <summary>Every graphic that can be hit at a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        SortCanvases();
        results.Clear();
        UiRaycaster.Raycast(canvases, screenPoint, results);
    }

    /// <summary>Arranges layout groups and brings every rectangle up to date now.</summary>
    public void UpdateLayout()
    {
        var inputs = LayoutInputs;
        if (laidOut == inputs && !AlwaysLayOut) return;
        SortCanvases();
        Passes++;
        bool all = EveryWidget(inputs);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsRoot && c.IsActiveAndEnabled) UiLayoutPass.Run(c.RectTransform, all);
        }
        walked = (inputs.Activation, inputs.Canvases);
        // A pass that moved nothing would move nothing again until a rectangle (a new parent marks the one
        // moved), a group, an activation or the canvases change; one that moved something runs again (it
        // may not be settled).
        laidOut = LayoutInputs == inputs ? inputs : null;
    }

    /// <summary>
    /// Whether a pass must visit every widget: activations and canvases mark no widget, so after one
    /// changed the pass cannot tell which widgets it must look at.
    /// </summary>
    private bool EveryWidget((int Rects, int Activation, int Canvases) inputs) =>
        AlwaysLayOut || walked != (inputs.Activation, inputs.Canvases);

    /// <summary>What a layout pass reads besides the values the counters stand for.</summary>
    private (int Rects, int Activation, int Canvases) LayoutInputs =>
        (Engine.UiLayoutVersion, Engine.ActivationVersion, canvasChanges);

    /// <summary>Layout passes over every canvas run so far (tests: still frames skip them).</summary>
    internal int Passes { get; private set; }

    /// <summary>Tests: lay out on every call, as before the pass was skipped when nothing changed.</summary>
    internal bool AlwaysLayOut { get; set; }

    /// <summary>The last full pass moved nothing and nothing changed since: every canvas is laid out.</summary>
    private bool LaidOut => laidOut == LayoutInputs && !AlwaysLayOut;

    /// <summary>Gives <paramref name="field"/> the keyboard (null: nobody); the previous field ends its edit.</summary>
    public void SetFocus(InputField? field)
    {
        if (field == FocusedField) return;
        var old = FocusedField;
        FocusedField = field;
        old?.SetFocused(false);
        field?.SetFocused(true);
    }

    internal void PlayClickSound(Selectable source)
    {
        try { ClickSound?.Invoke(source); }
        catch (Exception e) { Engine.Log.Error("Click sound", e); }
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = registrations++;
        canvases.Add(canvas);
        canvasChanges++;
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas)) canvasChanges++;
    }

    internal void CanvasOrderChanged() => orderDirty = true;

    /// <summary>No canvas group above <paramref name="go"/> turns interaction off.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    void IFrameHook.AfterInput(GameEngine engine)
    {
        if (engine.Platform.IsPaused) return; // a paused game takes no presses
        UpdateLayout();
        router.Process(engine.Input);
        navigator.Process(engine.Input);
        if (FocusedField is { } f)
        {
            if (!f.IsInteractable()) SetFocus(null);
            else f.ProcessKeys(engine.Input);
        }
    }

    void IRenderPass.Render(GameEngine engine, IGraphicsDevice graphics)
    {
        UpdateLayout();
        UiRenderer.Draw(canvases, graphics, TextMeasurer, engine.Time.UnscaledTime, behindWorld: false);
        navigator.Draw(graphics, engine.Time.UnscaledTime);
    }

    bool IRenderPass.CoversCanvas(GameEngine engine, IGraphicsDevice graphics)
    {
        bool any = false;
        foreach (var img in images)
            if (img.DrawsOpaque) { any = true; break; }
        if (!any) return false;
        UpdateLayout();
        foreach (var img in images)
            if (img.DrawsOpaque && img.IsActiveAndEnabled && CoversCanvas(img, graphics.CanvasWidth, graphics.CanvasHeight)) return true;
        return false;
    }

    /// <summary>The image is drawn at full strength, unclipped, by this pass, over the whole device canvas.</summary>
    private static bool CoversCanvas(Image img, int width, int height)
    {
        Canvas? root = null;
        for (var t = img.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf) return false;
            var components = go.Components;
            for (int i = 0; i < components.Count; i++) // by index: no enumerator boxed every frame
            {
                switch (components[i])
                {
                    case CanvasGroup { Enabled: true } g when g.Alpha < 1f: return false;
                    case RectMask { Enabled: true }: return false;
                    case Canvas canvas: root = canvas; break;
                }
            }
        }
        if (root == null || root.RenderBehindWorld || !root.IsActiveAndEnabled) return false;
        var rt = img.RectTransform;
        var r = rt.Rect;
        var m = rt.LocalToWorldMatrix * root.WorldToDevice;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) return false;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return min.X <= 0f && min.Y <= 0f && max.X >= width && max.Y >= height;
    }

    private void SortCanvases()
    {
        if (!orderDirty) return;
        canvases.Sort(static (a, b) =>
            a.RenderBehindWorld != b.RenderBehindWorld ? (a.RenderBehindWorld ? -1 : 1)
            : a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder)
            : a.registrationOrder.CompareTo(b.registrationOrder));
        orderDirty = false;
    }

    /// <summary>Draws the backdrop canvases before the world.</summary>
    private sealed class BackgroundPass : IRenderPass
    {
        private readonly UiSystem ui;

        public BackgroundPass(UiSystem ui) => this.ui = ui;

        public int Order => BackgroundRenderOrder;

        public void Render(GameEngine engine, IGraphicsDevice graphics)
        {
            ui.SortCanvases();
            var list = ui.canvases;
            if (list.Count == 0 || !list[0].RenderBehindWorld) return; // backdrops sort first
            // Only the backdrops are laid out here; the UI pass lays out the rest after the world.
            if (!ui.LaidOut)
            {
                bool all = ui.EveryWidget(ui.LayoutInputs);
                for (int i = 0; i < list.Count && list[i].RenderBehindWorld; i++)
                    if (list[i].IsRoot && list[i].IsActiveAndEnabled) UiLayoutPass.Run(list[i].RectTransform, all);
            }
            UiRenderer.Draw(list, graphics, ui.TextMeasurer, engine.Time.UnscaledTime, behindWorld: true);
        }
    }
}

/// <summary>Installs the UI when the engine is built (otherwise the first enabled canvas does).</summary>
public sealed class UiModule : IEngineModule
{
    public void Install(GameEngine engine) => UiSystem.Install(engine);
}
