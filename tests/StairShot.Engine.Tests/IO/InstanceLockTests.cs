/*
 * Checks a lock file that admits one holder per path. TryAcquire returns the holder, or null with
 * a flag that separates a lock already held (false) from a file that cannot be made (true).
 */
using StairShot.Engine.IO;
using StairShot.Engine.Tests.Storage;

namespace StairShot.Engine.Tests.IO;

/// <summary>One game per data folder; the lock goes with its holder (dispose here, a kill in <see cref="SettingsCrashTests"/>).</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var first = InstanceLock.TryAcquire(dir.File("app.lock"), out _);
        Assert.NotNull(first);

        // Both attempts come from the same process, so the lock has to refuse there too.
        Assert.Null(InstanceLock.TryAcquire(dir.File("app.lock"), out var unavailable));
        Assert.False(unavailable); // held, not broken

        // Disposed by hand, because the release must come before the next attempt and not at the
        // end of the test.
        first!.Dispose();
        using var again = InstanceLock.TryAcquire(dir.File("app.lock"), out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void Another_folder_is_not_locked()
    {
        using var a = InstanceLock.TryAcquire(dir.File("app.lock"), out _);
        var other = Directory.CreateDirectory(dir.File("other")).FullName;
        using var b = InstanceLock.TryAcquire(Path.Combine(other, "app.lock"), out _);
        Assert.NotNull(a);
        Assert.NotNull(b);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_reported_as_such_not_as_a_second_game()
    {
        // The parent folders do not exist and are not created by the attempt. A using on null is
        // allowed and disposes nothing.
        using var none = InstanceLock.TryAcquire(dir.File("missing/folder/app.lock"), out var unavailable);
        Assert.Null(none);
        Assert.True(unavailable);
    }
}
