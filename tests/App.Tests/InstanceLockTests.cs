/*
 * Checks that a folder's lock has one holder at a time, and that TryTake tells a lock held
 * elsewhere from one that cannot be made.
 */
namespace Orbway.App.Tests;

public class InstanceLockTests
{
    [Fact]
    public void TheLockIsHeldUntilItsOwnerLetsGo()
    {
        using var tmp = new TempFolder();
        var first = InstanceLock.TryTake(tmp.path, out bool held, out string? problem);
        Assert.NotNull(first);
        Assert.False(held);
        Assert.Null(problem);

        // Even the same process is refused a second lock while the first is held.
        Assert.Null(InstanceLock.TryTake(tmp.path, out held, out problem));
        Assert.True(held);
        Assert.Null(problem);

        first.Dispose();
        using var again = InstanceLock.TryTake(tmp.path, out held, out _);
        Assert.NotNull(again);
        Assert.False(held);
    }

    [Fact]
    public void AFolderThatCannotBeLockedIsNotTakenForAnotherGame()
    {
        using var tmp = new TempFolder();
        // A directory under the lock file's name makes opening it fail.
        Directory.CreateDirectory(tmp[InstanceLock.fileName]);   // no file can be made there
        Assert.Null(InstanceLock.TryTake(tmp.path, out bool held, out string? problem));
        Assert.False(held);
        Assert.Contains("cannot lock", problem);
    }
}
