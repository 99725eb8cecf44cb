/*
 * Checks how the desktop game reads its command line. The help and error cases start the real
 * executable, since exit codes and output streams belong to the process. The cases for the service
 * address and the ad breaks call the parser directly, which is faster and lets the test supply its
 * own environment.
 */
namespace StairShot.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var r = DesktopProcess.RunDirect("--help");
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--width", "--height", "--data-dir", "--seed", "--frames", "--screenshot", "--autoplay", "--ads-fail", "--ad-breaks", "--bench-fps", "--shots", "--server" })
            Assert.Contains(option, r.Output);
    }

    [Theory]
    [InlineData("Unknown option '--colour'", "--colour", "red")]
    [InlineData("--width: 'wide'", "--width", "wide")]
    [InlineData("--height: '20'", "--height", "20")]
    [InlineData("--frames needs a number", "--frames")]
    [InlineData("--screenshot needs --frames", "--screenshot", "x.png")]
    [InlineData("Unexpected argument 'play'", "play")]
    [InlineData("--seed: '1.5'", "--seed=1.5")]
    [InlineData("--miss-chance: '2' is not a number from 0 to 1", "--autoplay", "--miss-chance", "2")]
    [InlineData("--time-mode and --decline-revive need --autoplay", "--time-mode")]
    [InlineData("--autoplay takes no value", "--autoplay=yes")]
    [InlineData("--ad-breaks takes no value", "--ad-breaks=1")]
    [InlineData("--shot-every: '0'", "--shot-every", "0")]
    [InlineData("--server needs an address", "--server")]
    [InlineData("--server: 'ftp://127.0.0.1' is not an http or https address", "--server", "ftp://127.0.0.1")]
    [InlineData("--server: 'localhost:5280' is not an http or https address", "--server=localhost:5280")]
    public void Bad_arguments_name_the_problem_and_exit_2(string message, params string[] args)
    {
        // The first value of each row is the expected message and the rest become the argument
        // list. Both forms, "--name value" and "--name=value", are covered.
        var r = DesktopProcess.RunDirect(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Error);
        // Besides the specific problem, each error must point the user to the help.
        Assert.Contains("--help", r.Error);
    }

    /// <summary>
    /// A valid argument wins over the environment. An unusable or empty environment value gives no
    /// service and no error, unlike a bad argument, which ends the program with 2.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5280", null, "http://127.0.0.1:5280/")]
    [InlineData("https://games.example.com/stairshot/", "http://127.0.0.1:9", "https://games.example.com/stairshot/")]
    [InlineData(null, "http://10.0.0.5:5280", "http://10.0.0.5:5280/")]
    [InlineData(null, "not an address", null)]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    public void The_service_comes_from_the_command_line_then_the_environment_else_none(string? argument, string? environment, string? expected)
    {
        // A null argument stands for leaving the option out, not for giving it without a value.
        var (options, error) = CommandLine.Parse(argument == null ? Array.Empty<string>() : new[] { "--server", argument });
        Assert.Null(error);

        // The lookup is passed in as a function, so the variables of the machine running the tests
        // have no influence.
        var server = DesktopGame.ServerAddress(options!, name => name == DesktopGame.ServerVariable ? environment : null);

        // AbsoluteUri normalises the address: a bare host and port gains a trailing slash.
        Assert.Equal(expected, server?.AbsoluteUri);
    }

    /// <summary>
    /// The row with no further values passes an empty argument list, which is the default case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--ad-breaks")]
    public void Short_ad_breaks_are_off_unless_asked_for(bool breaks, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(breaks, options!.AdBreaks);
    }
}
