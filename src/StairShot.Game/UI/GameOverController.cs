namespace StairShot.UI;

/// <summary>Feature controller of the game-over screen.</summary>
public sealed class GameOverController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }
}
