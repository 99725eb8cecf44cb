using StairShot.Engine.Diagnostics;

namespace StairShot.Game.Core;

internal enum GameLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The game's developer log; goes to the engine log unless a test swaps the sink.</summary>
internal static class GameLog
{
    private static readonly Action<GameLogLevel, string> EngineSink = static (level, message) =>
    {
        switch (level)
        {
            case GameLogLevel.Info: Log.Info(message); break;
            case GameLogLevel.Warning: Log.Warning(message); break;
            default: Log.Error(message); break;
        }
    };

    internal static Action<GameLogLevel, string> Sink { get; set; } = EngineSink;

    internal static void UseEngineLog() => Sink = EngineSink;

    public static void Info(string message) => Sink(GameLogLevel.Info, message);

    public static void Warning(string message) => Sink(GameLogLevel.Warning, message);

    public static void Error(string message) => Sink(GameLogLevel.Error, message);
}
