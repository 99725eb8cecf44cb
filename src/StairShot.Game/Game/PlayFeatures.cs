using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>What play reaches of the features above it, as the game controller's members.</summary>
public static class PlayFeatures
{
    extension(GameController game)
    {
        public IPlayScoring scoring
        {
            get => game.Feature<IPlayScoring>()!;
            set => game.SetFeature(value);
        }

        public IMissionProgress missionProgress
        {
            get => game.Feature<IMissionProgress>()!;
            set => game.SetFeature(value);
        }
    }
}
