using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// Opens the store file, or sets a broken one aside and falls back to the last good copy or a new empty
/// store. Never throws for a bad file; whatever happened is told in one log line.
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

    private OpenedStore Run()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return OpenOrRecover();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The file is locked, the folder unwritable or the disk full: leave whatever is there alone
            // and let the game run on memory.
            steps.Add($"the store cannot be used ({e.Message}); saved values are kept in memory only this session");
            Log.Error(Line());
            return new OpenedStore(null, new Dictionary<string, StoreValue>(StringComparer.Ordinal));
        }
    }

    private OpenedStore OpenOrRecover()
    {
        if (File.Exists(path))
        {
            if (TryOpen(out var opened, out string? reason))
            {
                RefreshBackup(opened.Database!);
                return opened;
            }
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
            SaveFiles.StageCopy(backupPath, path);
            if (TryOpen(out var restored, out string? reason))
            {
                steps.Add($"restored the last good copy '{backupPath}'");
                Log.Warning(Line());
                return restored;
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

    private OpenedStore CreateAndOpen()
    {
        SaveDatabase.CreateEmpty(path);
        if (TryOpen(out var opened, out string? reason)) return opened;
        throw new IOException($"a newly created store failed its own check: {reason}");
    }

    private bool TryOpen(out OpenedStore opened, out string? reason)
    {
        try
        {
            var database = SaveDatabase.OpenExisting(path, out var values);
            opened = new OpenedStore(database, values);
            reason = null;
            return true;
        }
        catch (StoreBrokenException e)
        {
            reason = e.Message;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            reason = e.Message;
        }
        opened = default;
        return false;
    }

    // Only answers that speak of the file's bytes mean it is broken; busy, locked or I/O failures say
    // nothing about the file and must not get it moved aside.
    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        11 => true, // SQLITE_CORRUPT
        24 => true, // SQLITE_FORMAT
        26 => true, // SQLITE_NOTADB
        _ => false,
    };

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
