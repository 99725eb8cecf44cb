namespace StairShot.Core;

internal enum GameLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's developer log. Writes to the console until the host points
/// <see cref="Sink"/> at the engine log.
/// </summary>
internal static class GameLog
{
    private static readonly Action<GameLogLevel, string> ConsoleSink =
        (level, message) => Console.WriteLine(level == GameLogLevel.Info ? message : $"[{level}] {message}");

    internal static Action<GameLogLevel, string> Sink { get; set; } = ConsoleSink;

    internal static void UseConsole() => Sink = ConsoleSink;

    public static void Info(string message) => Sink(GameLogLevel.Info, message);

    public static void Warning(string message) => Sink(GameLogLevel.Warning, message);

    public static void Error(string message) => Sink(GameLogLevel.Error, message);
}
