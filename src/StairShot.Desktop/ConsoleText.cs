namespace StairShot.Desktop;

/// <summary>Lines for the terminal. A closed or full stdout/stderr (a launcher that closed it,
/// "&gt;/dev/full") loses the line; it never ends the game or changes its exit code.</summary>
internal static class ConsoleText
{
    public static void Out(string line) => Write(Console.Out, line);

    public static void Error(string line) => Write(Console.Error, line);

    private static void Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            // Nobody is listening.
        }
    }
}
