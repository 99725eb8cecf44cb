using StairShot.Engine.Core;

namespace StairShot.Engine.Graphics;

/// <summary>One layer of the frame's drawing (world, UI, overlays), run in ascending <see cref="Order"/>.</summary>
public interface IRenderPass
{
    int Order { get; }

    void Render(GameEngine engine, IGraphicsDevice graphics);
}
