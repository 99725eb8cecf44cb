using StairShot.Game.Core;

namespace StairShot.Game.Data;

/// <summary>The game tables, as the game controller's member.</summary>
public static class DataFeatures
{
    extension(GameController game)
    {
        /// <summary>The tables of the loaded meta file; empty ones before the first load.</summary>
        public GameMetadata gameMetadata
        {
            get => game.Feature<GameMetadata>() ?? Fresh(game);
            set => game.SetFeature(value);
        }
    }

    private static GameMetadata Fresh(GameController game)
    {
        var tables = new GameMetadata();
        game.SetFeature(tables);
        return tables;
    }
}

/// <summary>Starts the refresh of the meta file once a copy loaded; the online layer supplies it.</summary>
public sealed record MetaFileRefresh(Action Start);
