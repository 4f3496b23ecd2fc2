namespace Orbway.Engine.Tests.Save;

/// <summary>The good copy follows every finished run, so a damaged save loses at most the run after it.</summary>
public sealed class SaveStoreBackupTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StorePath => folder.StorePath;
    private string BackupPath => folder.StorePath + ".bak";

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(25)]   // more runs than copies can keep up with: the last one still lands
    public void ADamagedSaveRestoresTheLastFinishedRunAndSaysSoOnce(int runs)
    {
        using (var store = SaveStore.Open(StorePath))
        {
            for (int run = 1; run <= runs; run++)
            {
                store.save(run, "runs");
                store.save(run * 10, "gems");
                store.CommitDurably();
                store.RefreshBackup();
            }
            store.WaitForBackup();
            store.save(999, "gems");   // the run in progress when the save is damaged
            store.Commit();
        }
        File.WriteAllBytes(StorePath, new byte[4096]);
        File.Delete(StorePath + "-wal");

        DateTime? restoredFrom;
        using (new LogCapture())
        using (var restored = SaveStore.Open(StorePath))
        {
            Assert.Equal(runs, restored.load<int>("runs"));
            Assert.Equal(runs * 10, restored.load<int>("gems"));
            restoredFrom = restored.restoredCopyFrom;
        }
        Assert.NotNull(restoredFrom);
        Assert.InRange(restoredFrom.Value, SystemClock.localNow.AddMinutes(-2), SystemClock.localNow.AddMinutes(1));

        using var next = SaveStore.Open(StorePath);
        Assert.Null(next.restoredCopyFrom);
        Assert.Equal(runs, next.load<int>("runs"));
    }

    [Fact]
    public void ACopyDoesNotHoldTheGameBack()
    {
        using var store = SaveStore.Open(StorePath);
        for (int i = 0; i < 2000; i++) store.save(new string('x', 100), "key" + i);
        store.CommitDurably();
        store.RefreshBackup();
        // The game goes on committing while the copy is made on its own thread.
        for (int frame = 0; frame < 200; frame++)
        {
            store.save(frame, "frame");
            store.Commit();
        }
        store.WaitForBackup();
        Assert.Equal(199, store.load<int>("frame"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.new*"));

        string copy = Path.Combine(folder.Path, "copy", "save.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(BackupPath, copy);
        using var fromCopy = SaveStore.Open(copy);
        Assert.Equal(SaveProblem.None, fromCopy.problem);
        Assert.True(fromCopy.exists("key1999"));
    }
}
