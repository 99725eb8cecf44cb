using StairShot.Desktop;

var (options, error) = CommandLine.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"StairShot: {error}");
    Console.Error.WriteLine("Try 'StairShot --help'.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return DesktopHost.Run(options);
