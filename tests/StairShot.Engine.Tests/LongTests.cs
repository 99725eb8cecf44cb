namespace StairShot.Engine.Tests;

/// <summary>The long variants (crash series of 100 kills, soaks) run when STAIRSHOT_LONG_TESTS=1.</summary>
internal static class LongTests
{
    public static bool Enabled => Environment.GetEnvironmentVariable("STAIRSHOT_LONG_TESTS") == "1";
}
