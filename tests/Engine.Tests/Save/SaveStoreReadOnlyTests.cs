/*
 * Puts SaveStore in front of a save it cannot or must not write, and checks that play goes on from
 * memory while the files stay as they were. The unwritable tests prepare a good save, break the
 * place with UnwritablePlace, play a little, undo the damage and expect a later Commit to write
 * what was held back. The newer-format test edits the files through StoreFile instead and expects
 * no later write at all. Both rely on WriteGoodStoreWithBackup running first, while the folder can
 * still be written.
 */
namespace Orbway.Engine.Tests.Save;

/// <summary>
/// A save the game cannot write, or one a newer version made: the player keeps the progress on screen,
/// nothing on disk is touched, and (unless newer) all of it is written once the place is writable again.
/// </summary>
[Collection("Unwritable places")] // mounts and file flags are nothing to run side by side
public sealed class SaveStoreReadOnlyTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StorePath => folder.StorePath;
    private string BackupPath => folder.StorePath + ".bak";

    public void Dispose() => folder.Dispose();

    public static TheoryData<UnwritableKind, SaveProblem> UnwritableCases => new()
    {
        { UnwritableKind.SaveIsAFolder, SaveProblem.SaveIsAFolder },
        { UnwritableKind.ReadOnlyFolder, SaveProblem.ReadOnlyFolder },
        { UnwritableKind.NoPermission, SaveProblem.NoPermission },
        { UnwritableKind.DiskFull, SaveProblem.DiskFull },
    };

    /// <summary>
    /// A skippable theory can report a case as skipped rather than failed when a skip is requested
    /// while it runs.
    /// </summary>
    [SkippableTheory, MemberData(nameof(UnwritableCases))]
    public void AnUnwritableSaveIsPlayedOnItsProgressAndWrittenOnceItCanBe(UnwritableKind kind, SaveProblem expected)
    {
        using var place = new UnwritablePlace(kind, folder.Path);
        // The good files must exist before Make, because afterwards the place refuses writes.
        WriteGoodStoreWithBackup();
        place.Make();
        // Taken after Make, so whatever Make itself changed belongs to the baseline.
        var before = place.Snapshot();

        using (var log = new LogCapture())
        using (var store = SaveStore.Open(StorePath))
        {
            // The message lists each file with its size, for instance "save.db:8192", so a failure
            // shows what was on disk.
            Assert.True(expected == store.problem, string.Join(" ", Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f) + ":" + new FileInfo(f).Length)));
            Assert.True(store.IsMemoryOnly);
            Assert.Equal(123, store.load<int>("gems"));
            Assert.Equal("good", store.load<string>("name"));
            var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
            Assert.DoesNotContain("missing", line);
            Assert.DoesNotContain("already exists", line);

            store.save(130, "gems");
            store.save(1, "runs");
            store.Commit();
            Assert.False(store.TryResumeWriting());
            Assert.Equal(expected, store.problem);
            // Names are compared first: a new file would otherwise make before[file] throw, and a
            // deleted one would go unnoticed by the loop below.
            Assert.Equal(string.Join(" ", before.Keys.Order()), string.Join(" ", place.Snapshot().Keys.Order()));
            foreach (var (file, bytes) in place.Snapshot()) Assert.True(before[file].SequenceEqual(bytes), $"{file} was written");
            Assert.Empty(folder.BrokenFiles());

            place.Undo();
            store.save(2, "runs");
            // A zero interval lets the very next Commit try the place again instead of waiting.
            store.reopenInterval = TimeSpan.Zero;
            store.Commit();                   // the next frame's commit finds the place writable
            Assert.Equal(SaveProblem.None, store.problem);
            Assert.False(store.IsMemoryOnly);
            // Not committed here; Dispose has to write it, which shows that the store really is
            // back to normal writing.
            store.save(3, "runs");
        }

        // 130 was saved while nothing could be written, "good" dates from before the trouble, and
        // 3 replaces the 1 and 2 saved earlier under "runs".
        using var reopened = SaveStore.Open(StorePath);
        Assert.Equal(SaveProblem.None, reopened.problem);
        Assert.Equal(130, reopened.load<int>("gems"));
        Assert.Equal("good", reopened.load<string>("name"));
        Assert.Equal(3, reopened.load<int>("runs"));
    }

    [SkippableFact]
    public void ASaveThatFillsTheDiskDuringPlayIsReportedAndKeptUntilThereIsRoom()
    {
        using var place = new UnwritablePlace(UnwritableKind.DiskFull, folder.Path);
        using (var store = SaveStore.Open(StorePath))
        {
            store.save(1, "gems");
            store.Commit();
            // The disk fills only after one commit has succeeded, so the problem arises in a store
            // that opened normally.
            place.Make();
            using (new LogCapture())
            {
                store.save(new string('x', 64 * 1024), "big");
                store.Commit();
            }
            Assert.Equal(SaveProblem.DiskFull, store.problem);
            place.Undo();
            // Nothing is saved between Undo and this Commit, so the big value can reach the file
            // only if the failed commit kept it pending.
            store.Commit();
            Assert.Equal(SaveProblem.None, store.problem);
        }
        using var reopened = SaveStore.Open(StorePath);
        Assert.Equal(64 * 1024, reopened.load<string>("big")!.Length);
    }

    public static TheoryData<string> NewerCases => new() { "save", "save with a value of a new kind", "backup", "save with a new table" };

    [Theory, MemberData(nameof(NewerCases))]
    public void ANewerVersionsSaveIsReadNeverSetAsideNorWritten(string where)
    {
        WriteGoodStoreWithBackup();
        bool newTable = where == "save with a new table";
        if (where == "backup")
        {
            // The garbage main save forces Open to turn to the backup, and it is the backup that
            // carries the higher version number.
            StoreFile.Execute(BackupPath, "PRAGMA user_version = 2");
            File.WriteAllBytes(StorePath, [1, 2, 3]);
        }
        else
        {
            StoreFile.Execute(StorePath, "PRAGMA user_version = 2");
            // Adds a row whose kind is 99; the store must report the key as absent while still
            // reading 123 for "gems".
            if (where == "save with a value of a new kind") StoreFile.Execute(StorePath, "INSERT INTO kv VALUES ('future', 99, x'00')");
            // With an extra column in the table the values are not read at all, hence the expected
            // 0 instead of 123.
            if (newTable) StoreFile.Execute(StorePath, "ALTER TABLE kv ADD COLUMN since INTEGER");
        }
        byte[] newer = File.ReadAllBytes(where == "backup" ? BackupPath : StorePath);

        // Two launches show that the first leaves nothing behind that makes the second accept the
        // save as its own. In the backup case the second launch no longer finds the garbage file,
        // yet must still report the newer format.
        for (int launch = 0; launch < 2; launch++)
        {
            using var log = new LogCapture();
            using var store = SaveStore.Open(StorePath);
            Assert.Equal(SaveProblem.NewerFormat, store.problem);
            Assert.Equal(newTable ? 0 : 123, store.load<int>("gems"));
            Assert.False(store.exists("future"));
            // From here each way to write is tried: a due Commit, CommitDurably, RefreshBackup and
            // TryResumeWriting. Leaving the loop body adds Dispose, and the bytes are compared
            // after that.
            store.save(500, "gems");
            store.reopenInterval = TimeSpan.Zero;
            store.Commit();
            store.CommitDurably();
            store.RefreshBackup();
            Assert.False(store.TryResumeWriting());
            Assert.Contains(log.Lines, l => l.Message.Contains("newer version"));
        }

        Assert.Equal(newer, File.ReadAllBytes(where == "backup" ? BackupPath : StorePath));
        Assert.Equal(where == "backup" ? 1 : 0, folder.BrokenFiles().Length);   // only the garbage save is set aside
    }

    /// <summary>
    /// Opens the store twice on purpose. The backup is taken while opening, so the first open
    /// copies a store without these values and only the second copies 123 and "good".
    /// </summary>
    private void WriteGoodStoreWithBackup()
    {
        using (var store = SaveStore.Open(StorePath))
        {
            store.save(123, "gems");
            store.save("good", "name");
        }
        using (SaveStore.Open(StorePath)) { }
        Assert.True(File.Exists(BackupPath));
    }
}
