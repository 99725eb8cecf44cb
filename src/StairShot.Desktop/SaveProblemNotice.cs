using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;

namespace StairShot.Desktop;

/// <summary>
/// A small strip at the foot of the canvas, over everything, for as long as the store cannot save:
/// the player learns that this session's progress will be lost, not only the log.
/// </summary>
internal sealed class SaveProblemNotice(Func<string?> problem) : IRenderPass
{
    public const string Prefix = "Progress cannot be saved: ";
    public const float TextSize = 22f;

    private static readonly Color Backdrop = Color.FromBytes(20, 14, 10).WithAlpha(0.82f);
    private static readonly Color Ink = Color.FromBytes(255, 214, 120);

    public int Order => int.MaxValue;

    public void Render(GameEngine engine, IGraphicsDevice graphics)
    {
        if (problem() is not { Length: > 0 } reason) return;
        var text = Prefix + reason;
        var size = graphics.MeasureText(text, TextSize);
        float w = MathF.Min(size.X + 24f, graphics.CanvasWidth - 8f);
        float h = size.Y + 12f;
        float x = (graphics.CanvasWidth - w) / 2f, y = graphics.CanvasHeight - h - 6f;
        graphics.FillRoundedRect(new RectF(x, y, w, h), 10f, Backdrop);
        graphics.DrawText(text, new Vector2(x + 12f, y + 6f), TextSize, Ink);
    }
}
