/*
 * Checks a device id of 32 lowercase hex digits that is kept in a file in a given folder. The
 * first read of the id creates the file, and later reads, resets and new instances must all return
 * the same value. xUnit builds a new instance per test case, so each starts with its own folder
 * and an empty log.
 */
using StairShot.Engine.Diagnostics;
using StairShot.Engine.IO;
using StairShot.TestSupport.Diagnostics;

namespace StairShot.Engine.Tests.IO;

public sealed class DeviceIdentityTests : IDisposable
{
    private const string IdPattern = "^[0-9a-f]{32}$";
    private readonly TempDir dir = new();
    private readonly LogRecorder capture = new();
    private readonly DeviceIdentity identity;
    private string IdFile => Path.Combine(dir.Path, DeviceIdentity.FileName);

    public DeviceIdentityTests() => identity = new DeviceIdentity(dir.Path, capture);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_id_is_made_once_and_stays_the_same_across_calls_and_reloads()
    {
        // Building the identity must not write anything; the read below does.
        Assert.False(File.Exists(IdFile));
        var id = identity.UniqueIdentifier;

        Assert.Matches(IdPattern, id);
        Assert.Equal(id, identity.UniqueIdentifier);
        Assert.Equal(id, File.ReadAllText(IdFile).Trim());
        identity.Reset();
        Assert.Equal(id, identity.UniqueIdentifier);
        // A new instance has nothing in memory, so this value can only come from the file.
        Assert.Equal(id, new DeviceIdentity(dir.Path).UniqueIdentifier);

        using var other = new TempDir();
        Assert.NotEqual(id, new DeviceIdentity(other.Path).UniqueIdentifier);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789abcdef0123456789abcde")]
    [InlineData("0123456789abcdef0123456789abcdef0")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_corrupt_id_file_is_replaced_with_a_warning(string content)
    {
        // Written before the first read. The cases are an empty file, wrong text, 31 digits, 33
        // digits, and 32 characters ending in a non-hex g.
        File.WriteAllText(IdFile, content);

        var id = identity.UniqueIdentifier;

        Assert.Matches(IdPattern, id);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("corrupt", StringComparison.Ordinal));
        identity.Reset();
        Assert.Equal(id, identity.UniqueIdentifier);
        // Still one entry after the reset, so the new id was saved and no second warning was
        // needed.
        Assert.Single(capture.Entries);
    }
}
