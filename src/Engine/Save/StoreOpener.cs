using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// Opens the store file, or sets a broken one aside and falls back to the last good copy or a new empty
/// store. A store of a newer format, or one in a place that cannot be written, is only read: the player
/// keeps the progress, and nothing on disk is moved or replaced. Never throws for a bad file or place;
/// whatever happened is told in one log line.
/// </summary>
internal sealed class StoreOpener
{
    private readonly string path;
    private readonly string backupPath;
    private readonly List<string> steps = new();
    private string? problem;

    private StoreOpener(string path)
    {
        this.path = path;
        backupPath = path + ".bak";
    }

    public static OpenedStore Open(string path) => new StoreOpener(Path.GetFullPath(path)).Run();

    /// <summary>
    /// Opens the store for writing again after it could not be written, without the recovery steps and
    /// their log lines; throws while the place still cannot be written.
    /// </summary>
    public static OpenedStore Reopen(string path)
    {
        var opener = new StoreOpener(path);
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder");
        if (!File.Exists(path)) return opener.CreateAndOpen();
        if (opener.TryOpen(out var opened, out string? reason, out bool newer)) return opened;
        if (newer) return new OpenedStore(null, opened.Values, SaveProblem.NewerFormat);
        // Still unreadable: the progress in memory is all there is, and it goes into a new store.
        Log.Warning($"Save store '{path}' could not be read ({reason}); moved it to '{SaveFiles.SetAside(path)}'.");
        return opener.CreateAndOpen();
    }

    private OpenedStore Run()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (Directory.Exists(path)) return ReadOnly(SaveProblem.SaveIsAFolder, "a folder stands where the save file belongs");
            return OpenOrRecover();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Locked, read-only, no permission or a full disk: leave whatever is there alone and play on
            // what can be read.
            return ReadOnly(WriteProblemProbe.Diagnose(path), e.Message);
        }
    }

    private OpenedStore OpenOrRecover()
    {
        if (File.Exists(path))
        {
            if (TryOpen(out var opened, out string? reason, out bool newer))
            {
                RefreshBackup(opened.Database!);
                return opened;
            }
            if (newer) return Newer(opened.Values, path);
            problem = $"could not be read ({reason})";
            steps.Add($"moved it to '{SaveFiles.SetAside(path)}'");
        }
        else if (SaveFiles.HasCompanions(path))
        {
            // A journal without its store would be replayed into a new file; keep it, out of the way.
            problem = "had a journal left without its store file";
            steps.Add($"moved the journal to '{SaveFiles.SetAside(path)}'");
        }
        else if (File.Exists(backupPath))
        {
            problem = "was missing";
        }
        else
        {
            var fresh = CreateAndOpen();
            RefreshBackup(fresh.Database!);
            return fresh;
        }
        return Recover();
    }

    private OpenedStore Recover()
    {
        if (File.Exists(backupPath))
        {
            var takenAt = File.GetLastWriteTime(backupPath);
            SaveFiles.StageCopy(backupPath, path);
            if (TryOpen(out var restored, out string? reason, out bool newer))
            {
                steps.Add($"restored the last good copy '{backupPath}' of {takenAt:yyyy-MM-dd HH:mm}");
                Log.Warning(Line());
                return restored with { RestoredCopyFrom = takenAt };
            }
            if (newer)
            {
                steps.Add($"the last good copy '{backupPath}' was written by a newer version; it is read, not written");
                Log.Warning(Line());
                return Newer(restored.Values, null);
            }
            SaveFiles.DeleteWithCompanions(path);
            steps.Add($"the last good copy '{backupPath}' could not be read either ({reason}) and was moved to '{SaveFiles.SetAside(backupPath)}'");
        }
        else
        {
            steps.Add("there was no good copy to restore");
        }
        var fresh = CreateAndOpen();
        steps.Add("started a new empty store");
        Log.Error(Line());
        RefreshBackup(fresh.Database!);
        return fresh;
    }

    private OpenedStore Newer(Dictionary<string, StoreValue> values, string? logged)
    {
        if (logged is not null)
            Log.Warning($"Save store '{logged}' was written by a newer version of Orbway; its progress is shown and nothing is written to it.");
        return new OpenedStore(null, values, SaveProblem.NewerFormat);
    }

    // Reads the save, else the good copy, without writing beside either.
    private OpenedStore ReadOnly(SaveProblem why, string detail)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        string source = "no saved progress could be read";
        foreach (var candidate in new[] { path, backupPath })
        {
            if (!File.Exists(candidate)) continue;
            try
            {
                values = StoreSnapshotReader.Read(candidate, out bool newer);
                if (newer) why = SaveProblem.NewerFormat;
                source = $"playing on the progress read from '{candidate}'";
                break;
            }
            catch (Exception e) when (e is StoreBrokenException or SqliteException or IOException or UnauthorizedAccessException)
            {
                steps.Add($"'{candidate}' could not be read ({e.Message})");
            }
        }
        steps.Add(source);
        steps.Add(why == SaveProblem.NewerFormat
            ? "nothing is written to a newer version's save"
            : "nothing is saved until writing works again");
        Log.Error($"Save store '{path}' cannot be written ({Describe(why)}: {detail}); {string.Join("; ", steps)}.");
        return new OpenedStore(null, values, why);
    }

    private static string Describe(SaveProblem why) => why switch
    {
        SaveProblem.SaveIsAFolder => "it is a folder",
        SaveProblem.ReadOnlyFolder => "the folder is read-only",
        SaveProblem.NoPermission => "no permission to write",
        SaveProblem.DiskFull => "the disk is full",
        SaveProblem.NewerFormat => "a newer version's save",
        _ => "writing fails",
    };

    private OpenedStore CreateAndOpen()
    {
        SaveDatabase.CreateEmpty(path);
        if (TryOpen(out var opened, out string? reason, out _)) return opened;
        throw new IOException($"a newly created store failed its own check: {reason}");
    }

    private bool TryOpen(out OpenedStore opened, out string? reason, out bool newer)
    {
        newer = false;
        try
        {
            var database = SaveDatabase.OpenExisting(path, out var values);
            opened = new OpenedStore(database, values);
            reason = null;
            return true;
        }
        catch (StoreNewerFormatException e)
        {
            reason = e.Message;
            newer = true;
            opened = new OpenedStore(null, ReadNewer(), SaveProblem.NewerFormat);
            return false;
        }
        catch (StoreBrokenException e)
        {
            reason = e.Message;
        }
        catch (SqliteException e) when (StoreDamage.IsDamage(e))
        {
            reason = e.Message;
        }
        opened = default;
        return false;
    }

    private Dictionary<string, StoreValue> ReadNewer()
    {
        try
        {
            return StoreSnapshotReader.Read(path, out _);
        }
        catch (Exception e) when (e is StoreBrokenException or SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save store '{path}': the newer version's values could not be read ({e.Message}).");
            return new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        }
    }

    private void RefreshBackup(SaveDatabase database)
    {
        try
        {
            database.BackupTo(backupPath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save store '{path}': could not refresh the good copy '{backupPath}' ({e.Message}).");
        }
    }

    private string Line() => problem is null
        ? $"Save store '{path}': {string.Join("; ", steps)}."
        : $"Save store '{path}' {problem}; {string.Join("; ", steps)}.";
}
