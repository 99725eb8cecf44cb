using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.UI;

/// <summary>
/// Root of a UI tree: a <see cref="ReferenceSize"/> rectangle (720×1280 by default) centred on
/// its own origin, mapped onto the engine's canvas. Root canvases are drawn above the world in
/// ascending <see cref="SortOrder"/> (those marked <see cref="RenderBehindWorld"/> before it);
/// a canvas nested under another is drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceSize = new(720, 1280);

    private Vector2 referenceSize = DefaultReferenceSize;
    private int sortOrder;
    private bool renderBehindWorld;

    private bool attached;

    internal int registrationOrder;

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>Size of the canvas in UI pixels.</summary>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "Canvas size must be positive.");
            referenceSize = value;
            if (attached && !IsDestroyed && GameObject.Transform is UI.RectTransform) ApplyRect();
        }
    }

    /// <summary>Canvases with larger values are drawn later (on top) and hit-tested first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (attached && !IsDestroyed) UiSystem.Get(Engine)?.CanvasOrderChanged();
        }
    }

    /// <summary>
    /// Drawn before the world instead of above it (backdrops that the world scrolls over). Such
    /// canvases come before every other one in drawing and hit-testing order, sorted among themselves
    /// by <see cref="SortOrder"/>. Only root canvases use it.
    /// </summary>
    public bool RenderBehindWorld
    {
        get => renderBehindWorld;
        set
        {
            if (renderBehindWorld == value) return;
            renderBehindWorld = value;
            if (attached && !IsDestroyed) UiSystem.Get(Engine)?.CanvasOrderChanged();
        }
    }

    /// <summary>
    /// Kept as one picture by a device that can (a backdrop): each frame its drawing is only recorded, and
    /// the picture is painted again when that drawing differs from the frame before's (something moved,
    /// changed or the window was resized). Only root canvases use it.
    /// </summary>
    public bool Retained { get; set; }

    internal RetainedLayer Layer { get; } = new();

    internal DrawList? LayerDrawing { get; set; }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Engine canvas pixels per UI pixel (1 when the reference size is the engine's canvas).</summary>
    public float ScaleFactor
    {
        get
        {
            var r = RectTransform.Rect;
            return MathF.Min(Engine.ScreenWidth / r.Width, Engine.ScreenHeight / r.Height);
        }
    }

    /// <summary>Maps UI world space (y up) to the graphics device's pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToDevice
    {
        get
        {
            var r = RectTransform.Rect;
            float s = MathF.Min(Engine.ScreenWidth / r.Width, Engine.ScreenHeight / r.Height);
            float ox = (Engine.ScreenWidth - r.Width * s) * 0.5f;
            float oy = (Engine.ScreenHeight - r.Height * s) * 0.5f;
            Matrix3x2.Invert(RectTransform.LocalToWorldMatrix, out var worldToLocal);
            var localToDevice = new Matrix3x2(s, 0, 0, -s, ox - r.X * s, oy + r.YMax * s);
            return worldToLocal * localToDevice;
        }
    }

    /// <summary>Screen point (touch coordinates: canvas pixels, origin bottom-left, y up) → UI world space.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screenPoint)
    {
        var device = new Vector2(screenPoint.X, Engine.ScreenHeight - screenPoint.Y);
        Matrix3x2.Invert(WorldToDevice, out var deviceToWorld);
        return Vector2.Transform(device, deviceToWorld);
    }

    /// <summary>UI world space → screen point (touch coordinates).</summary>
    public Vector2 WorldToScreenPoint(Vector2 worldPoint)
    {
        var device = Vector2.Transform(worldPoint, WorldToDevice);
        return new Vector2(device.X, Engine.ScreenHeight - device.Y);
    }

    /// <summary>The canvas rectangle in device pixels.</summary>
    public RectF DeviceRect
    {
        get
        {
            var r = RectTransform.Rect;
            var m = RectTransform.LocalToWorldMatrix * WorldToDevice;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    protected internal override void OnAttached()
    {
        attached = true;
        if (GameObject.Transform is not UI.RectTransform rt)
        {
            Engine.Log.Warn($"Canvas on '{GameObject.Name}' needs a UI object; it is ignored.");
            return;
        }
        ApplyRect();
        rt.InvalidateLayout();
    }

    protected internal override void OnEnable()
    {
        if (GameObject.Transform is UI.RectTransform) UiSystem.Install(Engine).Register(this);
    }

    protected internal override void OnDisable() => UiSystem.Get(Engine)?.Unregister(this);

    private void ApplyRect()
    {
        var rt = RectTransform;
        if (!IsRoot) return; // a nested canvas is laid out like any widget
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = referenceSize;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
