using Tmds.DBus.Protocol;

namespace Orbway.Engine;

/// <summary>
/// Notifications through the desktop's notification service on the session bus, and a reminder
/// after exit through a timer of the user's service manager that starts the game's own
/// reminder command. Either may be missing on a machine; the game then says so once in the log.
/// </summary>
public sealed class FreedesktopNotifications(IReadOnlyList<string> reminderCommand, string appId, string? busAddress = null) : INotifications
{
    public const string timerUnit = "orbway-reminder";
    private static readonly TimeSpan callTimeout = TimeSpan.FromSeconds(5);
    private bool toldNoService;
    private Task? cancelling;

    public async Task<bool> Show(string title, string body)
    {
        string? address = busAddress ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return NoService("there is no session bus");
        try
        {
            using var connection = new DBusConnection(address);
            using var cancel = new CancellationTokenSource(callTimeout);
            await connection.ConnectAsync().AsTask().WaitAsync(cancel.Token).ConfigureAwait(false);
            uint id = await connection.CallMethodAsync(Notify(connection, title, body), (m, _) => m.GetBodyReader().ReadUInt32()).WaitAsync(cancel.Token).ConfigureAwait(false);
            Log.Info($"Reminder shown (notification {id})");
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException or OperationCanceledException or InvalidOperationException)
        {
            return NoService(e.Message);
        }
    }

    private MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.Notifications", "/org/freedesktop/Notifications",
            "org.freedesktop.Notifications", "Notify", "susssasa{sv}i");
        writer.WriteString("Orbway");
        writer.WriteUInt32(0);
        writer.WriteString(appId);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(appId);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    public bool ScheduleAfterExit(DateTime localTime)
    {
        // A cancel still running must not stop the timer left here.
        Interlocked.Exchange(ref cancelling, null)?.Wait();
        StopTimer();
        var args = new List<string>
        {
            "--user", "--quiet", "--collect", $"--unit={timerUnit}",
            $"--on-calendar={localTime:yyyy-MM-dd HH:mm:ss}", "--timer-property=AccuracySec=1min", "--",
        };
        args.AddRange(reminderCommand);
        var (ok, message) = Run("systemd-run", args);
        if (ok) Log.Info($"Reminder left for {localTime:yyyy-MM-dd HH:mm} with the user's service manager");
        else NoService($"the user's service manager cannot keep a timer ({message})");
        return ok;
    }

    /// <summary>
    /// Stops the timer on a worker: it is asked for at start-up, where waiting for the service
    /// manager held up the first scene, and nothing waits for its answer.
    /// </summary>
    public void CancelAfterExit()
    {
        var previous = cancelling;
        cancelling = Task.Run(() =>
        {
            previous?.Wait();
            StopTimer();
        });
    }

    /// <summary>Waits for a cancel still running (at exit, so it is not cut off with the process).</summary>
    public void Settle() => cancelling?.Wait();

    private static void StopTimer() => Run("systemctl", ["--user", "--quiet", "stop", timerUnit + ".timer"]);

    private bool NoService(string why)
    {
        if (!toldNoService) Log.Info($"Reminders cannot be shown on this desktop: {why}");
        toldNoService = true;
        return false;
    }

    // Fixed arguments, no shell; a missing tool is the same as a refusal.
    private static (bool ok, string message) Run(string tool, IEnumerable<string> args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = System.Diagnostics.Process.Start(psi);
            if (p == null) return (false, $"{tool} did not start");
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return (false, $"{tool} did not answer");
            }
            return (p.ExitCode == 0, err.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return (false, e.Message);
        }
    }
}
