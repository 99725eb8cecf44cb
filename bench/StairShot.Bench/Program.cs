namespace StairShot.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["session-time", ..])
        {
            Game.SessionTiming.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6);
            return;
        }
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
