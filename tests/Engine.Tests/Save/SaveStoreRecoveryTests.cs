/*
 * Damages the save, its backup or its journal files on disk, opens SaveStore, and checks what was
 * set aside, restored and logged. A typical test writes a good store with a backup, overwrites or
 * deletes files, then opens again and compares the moved bytes with the ones it planted. Recovery
 * is expected to leave a writable store and a single log line, and the damaged bytes must survive
 * under a ".broken-" name. The order matters in the setup, since opening a store also refreshes
 * its backup.
 */
namespace Orbway.Engine.Tests.Save;

public sealed class SaveStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StorePath => folder.StorePath;
    private string BackupPath => folder.StorePath + ".bak";

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pairs each kind of damage with and without a good backup. A kind added to the enum joins by
    /// itself, and MakeBroken throws until it has a case for it.
    /// </summary>
    public static TheoryData<BrokenStoreKind, bool> BrokenCases()
    {
        var data = new TheoryData<BrokenStoreKind, bool>();
        foreach (var kind in Enum.GetValues<BrokenStoreKind>())
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void ABrokenStoreIsSetAsideAndTheGameStillOpens(BrokenStoreKind kind, bool withGoodCopy)
    {
        WriteGoodStoreWithBackup();
        // Has to follow the good store's creation, because the malformed kind is made by editing
        // that very file.
        byte[] broken = MakeBroken(kind);
        File.WriteAllBytes(StorePath, broken);
        if (!withGoodCopy) File.Delete(BackupPath);

        using (var log = new LogCapture())
        using (var store = SaveStore.Open(StorePath))
        {
            Assert.False(store.IsMemoryOnly);
            // The whole recovery must fit in one line that names both the save's path and the
            // place the damaged file went.
            var line = Assert.Single(log.Lines).Message;
            Assert.Contains(StorePath, line);

            string setAside = Assert.Single(folder.BrokenFiles());
            Assert.StartsWith(StorePath + ".broken-", setAside);
            // The damaged file must be kept byte for byte, so moving it may not alter it.
            Assert.Equal(broken, File.ReadAllBytes(setAside));
            Assert.Contains(setAside, line);

            if (withGoodCopy)
            {
                Assert.Contains("restored the last good copy", line);
                Assert.Equal(123, store.load<int>("gems"));
                Assert.Equal("good", store.load<string>("name"));
            }
            else
            {
                Assert.Contains("new empty store", line);
                Assert.False(store.exists("gems"));
            }
            // Left for Dispose to write; reading 5 after the reopen proves that the recovered
            // store is writable.
            store.save(5, "after");
        }

        using (var log = new LogCapture())
        using (var reopened = SaveStore.Open(StorePath))
        {
            // The recovery must be finished after one open: a second one has nothing left to
            // report.
            Assert.Empty(log.Lines);
            Assert.Equal(5, reopened.load<int>("after"));
            Assert.Equal(withGoodCopy, reopened.exists("gems"));
        }
    }

    [Fact]
    public void ACleanOpenLogsNothingAndRefreshesTheGoodCopy()
    {
        using (var log = new LogCapture())
        {
            using (var store = SaveStore.Open(StorePath)) store.save(42, "gems");
            Assert.True(File.Exists(BackupPath));
            // The first open took its copy before 42 was saved, so the backup exists but lacks the
            // key. The second open below copies the store again and brings 42 in.
            Assert.Null(StoredInBackup("gems"));

            using (SaveStore.Open(StorePath)) { }
            Assert.Equal(42L, StoredInBackup("gems"));
            Assert.Empty(log.Lines);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.new"));
    }

    [Fact]
    public void WhenTheGoodCopyIsBrokenTooBothAreSetAsideAndANewStoreStarts()
    {
        File.WriteAllBytes(StorePath, new byte[4096]);
        File.WriteAllBytes(BackupPath, "not a store"u8.ToArray());

        using var log = new LogCapture();
        using var store = SaveStore.Open(StorePath);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("could not be read either", line.Message);
        Assert.Contains("new empty store", line.Message);
        // One is the save and one is the backup, which the next line finds by its own
        // "save.db.bak.broken-" name.
        Assert.Equal(2, folder.BrokenFiles().Length);
        Assert.Single(Directory.GetFiles(folder.Path, "save.db.bak.broken-*"));
        Assert.False(store.exists("gems"));
        // The unreadable backup was moved away, so a file here again means that Open made a new
        // copy from the new store.
        Assert.True(File.Exists(BackupPath));
    }

    [Fact]
    public void AMissingStoreWithAGoodCopyIsRestored()
    {
        WriteGoodStoreWithBackup();
        File.Delete(StorePath);

        using var log = new LogCapture();
        using var store = SaveStore.Open(StorePath);

        var line = Assert.Single(log.Lines).Message;
        Assert.Contains("was missing", line);
        Assert.Contains("restored", line);
        Assert.Equal(123, store.load<int>("gems"));
    }

    [Fact]
    public void AJournalWithoutItsStoreIsSetAsideNotReplayed()
    {
        // "-wal" is the name SQLite gives the write-ahead journal of the database beside it. With
        // no save.db present, these four bytes belong to no store and must not be applied to the
        // one about to be created.
        File.WriteAllBytes(StorePath + "-wal", [1, 2, 3, 4]);

        using var log = new LogCapture();
        using var store = SaveStore.Open(StorePath);

        Assert.Contains("journal", Assert.Single(log.Lines).Message);
        Assert.Single(Directory.GetFiles(folder.Path, "save.db.broken-*-wal"));
        // BrokenFiles does not count a journal set aside alone, which is why the line above
        // searches by pattern.
        Assert.Empty(folder.BrokenFiles());
        Assert.False(store.IsMemoryOnly);
    }

    [Fact]
    public void TheJournalOfABrokenStoreMovesAsideWithIt()
    {
        File.WriteAllBytes(StorePath, new byte[8192]);
        File.WriteAllBytes(StorePath + "-wal", [9, 9, 9]);
        File.WriteAllBytes(StorePath + "-shm", [8, 8]);

        using var log = new LogCapture();
        using var store = SaveStore.Open(StorePath);

        // The journal files keep their suffixes after the new name, so the set-aside database and
        // its journal still belong together. All three moves share one log line.
        string setAside = Assert.Single(folder.BrokenFiles());
        Assert.Equal(new byte[] { 9, 9, 9 }, File.ReadAllBytes(setAside + "-wal"));
        Assert.Equal(new byte[] { 8, 8 }, File.ReadAllBytes(setAside + "-shm"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void RepeatedFailuresGetDistinctNames()
    {
        for (int i = 0; i < 3; i++)
        {
            using (var log = new LogCapture())
            {
                // The first byte, 0, 1 or 2, marks the round. Three distinct marks at the end
                // prove that no set-aside file replaced an earlier one, even with opens in quick
                // succession.
                File.WriteAllBytes(StorePath, [(byte)i, 1, 2, 3]);
                // The previous round's open left a good copy, which would be restored if it
                // stayed; deleting it makes each round start from a new empty store.
                File.Delete(BackupPath);
                using (SaveStore.Open(StorePath)) { }
                Assert.Single(log.Lines);
            }
        }
        var setAside = folder.BrokenFiles();
        Assert.Equal(3, setAside.Length);
        Assert.Equal(3, setAside.Select(f => File.ReadAllBytes(f)[0]).Distinct().Count());
    }

    private void WriteGoodStoreWithBackup()
    {
        using (var store = SaveStore.Open(StorePath))
        {
            store.save(123, "gems");
            store.save("good", "name");
        }
        // The good copy is taken at start-up, so a second start holds the values above.
        using (SaveStore.Open(StorePath)) { }
    }

    /// <summary>
    /// Returns the damaged bytes and leaves it to the caller to put them in place. Some kinds need
    /// files of their own, which are built inside the test folder.
    /// </summary>
    private byte[] MakeBroken(BrokenStoreKind kind)
    {
        switch (kind)
        {
            case BrokenStoreKind.RandomGarbage:
                var garbage = new byte[10_000];
                // A fixed seed gives the same garbage on each run, so a failure can be repeated.
                new Random(1234).NextBytes(garbage);
                return garbage;
            case BrokenStoreKind.EmptyFile:
                return [];
            case BrokenStoreKind.AllZeros:
                return new byte[64 * 1024];
            case BrokenStoreKind.Truncated:
                byte[] full = BuildLargeStore();
                return full[..(full.Length / 2)];
            case BrokenStoreKind.ForeignDatabase:
                // A valid SQLite file without the kv table: it opens as a database but not as a
                // save.
                return Modified(Path.Combine(folder.Path, "foreign.db"), "CREATE TABLE scores (name TEXT, score INTEGER); INSERT INTO scores VALUES ('a', 1)");
            case BrokenStoreKind.MalformedValue:
                // Changes only the value column, so the file stays a sound database while "gems",
                // saved as an int, now holds text.
                return Modified(StorePath, "UPDATE kv SET value = 'lots' WHERE key = 'gems'");
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Builds the store in a subfolder so the save under test is not touched. Nothing here creates
    /// "large", so Open has to.
    /// </summary>
    private byte[] BuildLargeStore()
    {
        string path = Path.Combine(folder.Path, "large", "save.db");
        using (var store = SaveStore.Open(path))
        {
            for (int i = 0; i < 500; i++) store.save(new string((char)('a' + i % 26), 200), "key" + i);
        }
        byte[] bytes = File.ReadAllBytes(path);
        // 500 values of 200 characters make 100,000, well over 65,536. The check confirms that the
        // data is in the main file after Dispose, so that cutting it in half really loses content.
        Assert.True(bytes.Length > 64 * 1024);
        return bytes;
    }

    private static byte[] Modified(string path, string sql)
    {
        StoreFile.Execute(path, sql);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Reads from a copy, so that opening the database cannot change the backup or leave journal
    /// files beside it. Overwriting is needed because one test calls this twice.
    /// </summary>
    private object? StoredInBackup(string key)
    {
        string copy = Path.Combine(folder.Path, "inspect.db");
        File.Copy(BackupPath, copy, overwrite: true);
        return StoreFile.StoredValue(copy, key);
    }
}
