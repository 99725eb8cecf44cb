namespace StairShot.Engine.Storage;

/// <summary>The settings file exists but is not a usable settings database.</summary>
internal sealed class CorruptDatabaseException : Exception
{
    public CorruptDatabaseException(string message, Exception? inner = null) : base(message, inner) { }
}
