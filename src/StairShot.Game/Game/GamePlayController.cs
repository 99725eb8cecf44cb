namespace StairShot.Game;

/// <summary>Feature controller of the gameplay screen and its scoring.</summary>
public sealed class GamePlayController
{
    public void Open()
    {
    }

    public void CloseView()
    {
    }
}
