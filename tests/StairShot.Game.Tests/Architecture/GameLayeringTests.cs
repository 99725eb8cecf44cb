using StairShot.Game.Core;
using StairShot.TestSupport.Architecture;

namespace StairShot.Game.Tests.Architecture;

public class GameLayeringTests
{
    private static readonly NamespaceGraph Game = NamespaceGraph.Of(
        typeof(GameController).Assembly, "StairShot.Game", t => t.Assembly.GetName().Name == "Raylib-cs");

    /// <summary>The game draws, plays and reads input through the engine only.</summary>
    [Fact]
    public void The_game_uses_no_raylib() =>
        Assert.True(Game.ExternalUses.Count == 0, string.Join('\n', Game.ExternalUses));
}
