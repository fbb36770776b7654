/*
 * Checks that a lock on a folder and name has one holder at a time: a second take returns null and
 * reports the holder's process id, which the lock file also contains.
 */
using TestSupport;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests.Storage;

public class InstanceLockTests
{
    [Fact]
    public void ASecondHolder_IsTurnedAway_UntilTheFirstLetsGo()
    {
        using var temp = new TempFolder();

        var first = InstanceLock.TryTake(temp.Path, "app", out string? none);
        var second = InstanceLock.TryTake(temp.Path, "app", out string? holder);
        // Has to come before the third take, which succeeds only because the lock is free again.
        first!.Dispose();
        using var third = InstanceLock.TryTake(temp.Path, "app", out _);

        Assert.Null(none);
        Assert.Null(second);
        Assert.Contains(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), holder, StringComparison.Ordinal);
        Assert.NotNull(third);
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(third.FilePath).Trim());
    }
}
