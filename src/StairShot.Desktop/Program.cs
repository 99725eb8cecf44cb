/*
 * Parses the arguments, then runs the host or stops early.
 */
using StairShot.Desktop;

var (options, error) = CommandLine.Parse(args);
if (options == null)
{
    ConsoleText.Error($"StairShot: {error}");
    ConsoleText.Error("Try 'StairShot --help'.");
    // Distinct from 1, which the host returns on failure.
    return 2;
}
if (options.ShowHelp)
{
    ConsoleText.Out(CommandLine.Usage);
    return 0;
}
return DesktopHost.Run(options);
