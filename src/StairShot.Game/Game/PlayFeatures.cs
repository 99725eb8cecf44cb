using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>The play layer's controller, as the game controller's member.</summary>
public static class PlayFeatures
{
    extension(GameController game)
    {
        public GamePlayController gamePlayController
        {
            get => game.Feature<GamePlayController>()!;
            set => game.SetFeature(value);
        }
    }
}
