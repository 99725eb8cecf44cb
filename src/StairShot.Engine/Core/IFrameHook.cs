namespace StairShot.Engine.Core;

/// <summary>Engine-level systems that run at fixed points of the frame (UI events after input, commits at the end).</summary>
public interface IFrameHook
{
    /// <summary>Right after input was read, before any update (UI hit-testing claims presses here).</summary>
    void AfterInput(GameEngine engine) { }

    /// <summary>After drawing, when the frame's work is done (store commits).</summary>
    void EndOfFrame(GameEngine engine) { }
}
