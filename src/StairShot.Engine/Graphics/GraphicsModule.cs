using StairShot.Engine.Core;
using StairShot.Engine.Diagnostics;
using StairShot.Engine.Mathematics;

namespace StairShot.Engine.Graphics;

/// <summary>Drawing for an engine: its device (none headless), the render passes, the enabled renderers and cameras.</summary>
public sealed class GraphicsModule(IGraphicsDevice? device) : IEngineModule
{
    public void Install(GameEngine engine)
    {
        var system = new RenderSystem(engine, device);
        engine.Services.Add(system);
        engine.AddSystem(system);
    }
}

/// <summary>Draws every frame: clears the canvas, runs the render passes in order, shows the frame.</summary>
public sealed class RenderSystem : IEngineSystem
{
    private readonly GameEngine engine;
    private readonly List<IRenderPass> passes = new();

    internal RenderSystem(GameEngine engine, IGraphicsDevice? device)
    {
        this.engine = engine;
        Device = device;
    }

    /// <summary>Null when nothing is drawn (headless runs).</summary>
    public IGraphicsDevice? Device { get; }

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Enabled world renderers (the world render pass draws them).</summary>
    public RendererRegistry Renderers { get; } = new();

    internal List<Camera> Cameras { get; } = new();

    public void AddPass(IRenderPass pass)
    {
        passes.Add(pass);
        passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemovePass(IRenderPass pass) => passes.Remove(pass);

    public void Render()
    {
        var g = Device;
        if (g == null) return;
        g.BeginFrame(ClearColor);
        // What a full-screen opaque picture hides is not drawn: a software renderer pays for every pixel.
        int first = 0;
        for (int i = passes.Count - 1; i > 0; i--)
        {
            bool covers;
            try { covers = passes[i].CoversCanvas(engine, g); }
            catch (Exception e)
            {
                engine.Log.Error($"Render pass {passes[i].GetType().Name}", e);
                covers = false;
            }
            if (!covers) continue;
            first = i;
            break;
        }
        for (int i = first; i < passes.Count; i++)
        {
            var pass = passes[i];
            try { pass.Render(engine, g); }
            catch (Exception e) { engine.Log.Error($"Render pass {pass.GetType().Name}", e); }
        }
        g.EndFrame();
    }
}

public static class GraphicsAccess
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's graphics device; null when nothing is drawn.</summary>
        public IGraphicsDevice? Graphics => engine.Services.Find<RenderSystem>()?.Device;

        /// <summary>Enabled world renderers.</summary>
        public RendererRegistry Renderers => engine.Services.Get<RenderSystem>().Renderers;

        public Color ClearColor
        {
            get => engine.Services.Get<RenderSystem>().ClearColor;
            set => engine.Services.Get<RenderSystem>().ClearColor = value;
        }

        public void AddRenderPass(IRenderPass pass) => engine.Services.Get<RenderSystem>().AddPass(pass);

        public void RemoveRenderPass(IRenderPass pass) => engine.Services.Get<RenderSystem>().RemovePass(pass);
    }
}

/// <summary>The screen is the device's canvas.</summary>
public sealed class CanvasScreen(IGraphicsDevice device) : IScreenMetrics
{
    public int Width => device.CanvasWidth;

    public int Height => device.CanvasHeight;
}
