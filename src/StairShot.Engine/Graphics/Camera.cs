using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>
/// An orthographic view of the world: centred on its object's position, showing
/// <see cref="OrthographicSize"/> world units above and below the centre. Screen points are
/// canvas pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";


    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 6.4f;

    /// <summary>The world pass fills the view with this before drawing.</summary>
    public Color BackgroundColor { get; set; } = Color.FromBytes(24, 28, 40);

    public bool ClearsBackground { get; set; } = true;

    public int ScreenWidth => Engine.ScreenWidth;

    public int ScreenHeight => Engine.ScreenHeight;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * MathF.Max(OrthographicSize, 1e-4f));

    public float ViewWidthInWorldUnits => 2f * OrthographicSize * ScreenWidth / ScreenHeight;

    public float ViewHeightInWorldUnits => 2f * OrthographicSize;

    /// <summary>The world rectangle in view.</summary>
    public RectF ViewRect
    {
        get
        {
            var p = Transform.Position;
            return RectF.FromCenter(new Vector2(p.X, p.Y), new Vector2(ViewWidthInWorldUnits, ViewHeightInWorldUnits));
        }
    }

    /// <summary>World units (y up) → canvas pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToCanvasMatrix
    {
        get
        {
            var p = Transform.Position;
            float k = PixelsPerUnit;
            return new Matrix3x2(k, 0, 0, -k, ScreenWidth * 0.5f - p.X * k, ScreenHeight * 0.5f + p.Y * k);
        }
    }

    /// <summary>World → screen pixels (bottom-left origin); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector3((world.X - p.X) * k + ScreenWidth * 0.5f, (world.Y - p.Y) * k + ScreenHeight * 0.5f, world.Z - p.Z);
    }

    /// <summary>Screen pixels (bottom-left origin) → world; z of the result is the camera's z plus <paramref name="screen"/>.Z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        float k = PixelsPerUnit;
        return new Vector3((screen.X - ScreenWidth * 0.5f) / k + p.X, (screen.Y - ScreenHeight * 0.5f) / k + p.Y, screen.Z + p.Z);
    }

    /// <summary>World → canvas pixels (top-left origin, y down), where UI draws.</summary>
    public Vector2 WorldToCanvasPoint(Vector2 world) => Vector2.Transform(world, WorldToCanvasMatrix);

    /// <summary>
    /// The camera the world is drawn with: the first enabled camera tagged "MainCamera",
    /// else the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? GetMain(GameEngine engine)
    {
        Camera? any = null;
        var all = AllCameras(engine);
        for (int i = 0; i < all.Count; i++) // by index: a foreach over the list interface boxes its enumerator
        {
            var c = all[i];
            if (c.IsDestroyed) continue;
            if (c.CompareTag(MainCameraTag)) return c;
            any ??= c;
        }
        return any;
    }

    /// <summary>Enabled cameras in enable order.</summary>
    public static IReadOnlyList<Camera> AllCameras(GameEngine engine) =>
        (IReadOnlyList<Camera>?)engine.Services.Find<RenderSystem>()?.Cameras ?? Array.Empty<Camera>();

    protected internal override void OnEnable() => Engine.Services.Get<RenderSystem>().Cameras.Add(this);

    protected internal override void OnDisable() => Engine.Services.Find<RenderSystem>()?.Cameras.Remove(this);
}
