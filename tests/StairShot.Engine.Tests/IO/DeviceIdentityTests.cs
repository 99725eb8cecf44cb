using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;

namespace StairShot.Engine.Tests.IO;

[Collection("Global")]
public sealed class DeviceIdentityTests : IDisposable
{
    private const string IdPattern = "^[0-9a-f]{32}$";
    private readonly TempDir dir = new();
    private string IdFile => Path.Combine(dir.Path, DeviceIdentity.FileName);

    public DeviceIdentityTests()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
        AppPaths.Configure(dir.Path, dir.File("cache"));
        DeviceIdentity.Reset();
    }

    public void Dispose()
    {
        DeviceIdentity.Reset();
        AppPaths.Reset();
        Log.Reset();
        dir.Dispose();
    }

    [Fact]
    public void The_id_is_made_once_and_stays_the_same_across_calls_and_reloads()
    {
        Assert.False(File.Exists(IdFile));
        var id = DeviceIdentity.UniqueIdentifier;

        Assert.Matches(IdPattern, id);
        Assert.Equal(id, DeviceIdentity.UniqueIdentifier);
        Assert.Equal(id, File.ReadAllText(IdFile).Trim());
        DeviceIdentity.Reset();
        Assert.Equal(id, DeviceIdentity.UniqueIdentifier);

        using var other = new TempDir();
        AppPaths.Configure(other.Path, null);
        DeviceIdentity.Reset();
        Assert.NotEqual(id, DeviceIdentity.UniqueIdentifier);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdef0")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_corrupt_id_file_is_replaced_with_a_warning(string content)
    {
        File.WriteAllText(IdFile, content);
        using var capture = Log.Capture();

        var id = DeviceIdentity.UniqueIdentifier;

        Assert.Matches(IdPattern, id);
        Assert.True(capture.Contains(LogLevel.Warning, "corrupt"));
        DeviceIdentity.Reset();
        Assert.Equal(id, DeviceIdentity.UniqueIdentifier);
        Assert.Single(capture.Entries);
    }
}
