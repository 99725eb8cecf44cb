using StairShot.Engine.Core;

namespace StairShot.Engine.Graphics;

/// <summary>One layer of the frame's drawing (world, UI, overlays), run in ascending <see cref="Order"/>.</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(GameEngine engine, IGraphicsDevice graphics);

    /// <summary>True when this pass will cover the whole canvas opaquely this frame (a full-screen screen's
    /// background): the passes before it are then not drawn at all.</summary>
    bool CoversCanvas(GameEngine engine, IGraphicsDevice graphics) => false;
}
