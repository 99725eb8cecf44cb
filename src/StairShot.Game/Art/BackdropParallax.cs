using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.Game.Art;

/// <summary>
/// Sinks the backdrop's buildings as the camera climbs, far slower than the staircase, so the
/// climb reads as height; they stop once only their rooftops still show.
/// </summary>
public sealed class BackdropParallax : Behaviour
{
    /// <summary>UI pixels the buildings sink per world unit the camera rises.</summary>
    public const float PixelsPerUnit = 14f;

    /// <summary>The lowest the buildings go, UI pixels below their rest position.</summary>
    public const float MaxSink = 420f;

    public RectTransform buildings = null!;
    public Transform? camera;

    private float startY;
    private bool started;

    protected override void LateUpdate()
    {
        if (camera is not { IsAlive: true } || buildings is not { IsAlive: true }) return;
        float y = camera.Position.Y;
        if (!started)
        {
            startY = y;
            started = true;
        }
        float sink = Math.Clamp((y - startY) * PixelsPerUnit, 0f, MaxSink);
        // Whole pixels: the backdrop is kept as one picture and painted again only when it moves by one.
        var target = new Vector2(0f, -MathF.Round(sink));
        if (buildings.AnchoredPosition != target) buildings.AnchoredPosition = target;
    }
}
