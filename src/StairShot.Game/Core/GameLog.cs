/*
 * Passes each developer message with its severity through one private method, which picks the
 * destination at the moment of the call, so the output follows whichever session is current then.
 */
using StairShot.Engine.Diagnostics;
using EngineLog = StairShot.Engine.Diagnostics.Log;

namespace StairShot.Game.Core;

public enum GameLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The game's developer log: the current session's sink, the engine log when no game was built.</summary>
internal static class GameLog
{
    public static void Info(string message) => Write(GameLogLevel.Info, message);

    public static void Warning(string message) => Write(GameLogLevel.Warning, message);

    public static void Error(string message) => Write(GameLogLevel.Error, message);

    private static void Write(GameLogLevel level, string message)
    {
        // CurrentOrNone gives null where Current would throw, so logging also works before a
        // session exists.
        if (GameSession.CurrentOrNone is { } session)
        {
            session.LogSink(level, message);
            return;
        }
        switch (level)
        {
            case GameLogLevel.Info: EngineLog.Info(message); break;
            case GameLogLevel.Warning: EngineLog.Warning(message); break;
            // Takes Error and any undefined level, as GameSession.ToLogLevel does.
            default: EngineLog.Error(message); break;
        }
    }
}
