using Microsoft.Data.Sqlite;

namespace Orbway.Engine;

/// <summary>
/// Makes the store's good copy on a thread of its own, one copy at a time; a request while a copy runs
/// makes one more copy after it, of the newer state. Failures are kept and logged on the main thread.
/// </summary>
internal sealed class StoreBackupWorker(string source, string target)
{
    private readonly object gate = new();
    private Task running = Task.CompletedTask;
    private bool busy;
    private bool again;
    private string? failure;

    public void Request()
    {
        lock (gate)
        {
            if (busy)
            {
                again = true;
                return;
            }
            busy = true;
            running = Task.Run(Loop);
        }
    }

    public void Wait() => running.Wait();

    /// <summary>Logs the last failure of a copy, if any, once.</summary>
    public void ReportFailures()
    {
        string? message;
        lock (gate)
        {
            message = failure;
            failure = null;
        }
        if (message is not null) Log.Warning($"Save store '{source}': could not refresh the good copy '{target}' ({message}).");
    }

    private void Loop()
    {
        while (true)
        {
            try
            {
                SaveDatabase.BackupFile(source, target);
            }
            catch (Exception e)
            {
                // Whatever went wrong stays on this thread: the store itself is untouched by a copy.
                lock (gate) failure = e is SqliteException or IOException or UnauthorizedAccessException ? e.Message : e.ToString();
            }
            lock (gate)
            {
                if (!again)
                {
                    busy = false;
                    return;
                }
                again = false;
            }
        }
    }
}
