namespace Orbway.App.Tests;

/// <summary>What the start readies beside the window: who closes the save store, and when the data folder is let go.</summary>
public class PreparedStartTests
{
    [Fact]
    public async Task A_taken_store_stays_open_for_the_game_and_the_folder_is_let_go_after_it()
    {
        using var tmp = new TempFolder();
        var prepared = new PreparedStart(tmp.path, InstanceLock.TryTake(tmp.path, out _, out _));
        prepared.OpenStore();
        using var store = await prepared.TakeStore();
        Assert.Null(InstanceLock.TryTake(tmp.path, out bool held, out _));
        Assert.True(held);

        prepared.Dispose();
        // The game closes its store itself; it is still writable after the start let go of it.
        store.save(7, "runs");
        store.CommitDurably();
        using var next = InstanceLock.TryTake(tmp.path, out held, out _);
        Assert.NotNull(next);
        Assert.False(held);
    }

    [Fact]
    public void A_store_nobody_took_is_closed_and_the_folder_let_go()
    {
        using var tmp = new TempFolder();
        var prepared = new PreparedStart(tmp.path, InstanceLock.TryTake(tmp.path, out _, out _));
        prepared.OpenStore();
        prepared.Stopped(GameHost.exitFailed).Dispose();
        Assert.Equal(GameHost.exitFailed, prepared.exitCode);
        using var next = InstanceLock.TryTake(tmp.path, out bool held, out _);
        Assert.NotNull(next);
        Assert.False(held);
        // Closed: the database's last connection is gone, so its write-ahead file is folded back in.
        Assert.True(File.Exists(tmp[SaveStoreOpener.fileName]));
        Assert.False(File.Exists(tmp[SaveStoreOpener.fileName + "-wal"]), "the store was left open");
        Assert.Throws<InvalidOperationException>(() => { _ = prepared.TakeStore(); });
    }
}
