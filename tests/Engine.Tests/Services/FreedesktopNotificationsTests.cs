/*
 * Tests FreedesktopNotifications against a real dbus-daemon started for the test, so the desktop's
 * own session bus is not involved. PrivateBus runs the daemon and yields its address, and
 * FakeNotificationService sits on that bus under the well-known notification name and records each
 * Notify call. The tests cover a service that answers, a bus without a service, and an address
 * where no bus exists. Log messages are gathered through a sink that is added in the constructor
 * and removed in Dispose.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Orbway.Engine.Tests.Services;

/// <summary>The reminder reaches a notification service on a session bus of the test's own.</summary>
public sealed class FreedesktopNotificationsTests : IDisposable
{
    private readonly List<string> logged = new();
    private readonly Action<LogLevel, string> sink;

    public FreedesktopNotificationsTests()
    {
        // The lock is there because a message may be logged from a thread other than the test's,
        // once Show has awaited the bus.
        sink = (_, m) => { lock (logged) logged.Add(m); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    [SkippableFact]
    public async Task ANotificationCarriesTheTitleTextAndLauncherToTheService()
    {
        using var bus = PrivateBus.Start();
        Skip.If(bus == null, "dbus-daemon is not installed (apt-get install dbus)");
        var service = new FakeNotificationService();
        using var serviceConnection = new DBusConnection(bus!.address);
        await serviceConnection.ConnectAsync();
        // The handler is added before the name is requested, so a call that arrives as soon as the
        // name is owned already finds it.
        serviceConnection.AddMethodHandler(service);
        await serviceConnection.RequestNameAsync("org.freedesktop.Notifications");

        var notifications = new FreedesktopNotifications([], "io.orbway.Orbway", bus.address);
        Assert.True(await notifications.Show("Orbway", "Don't forget to claim your Daily Reward today!"));
        // Assert.Single also proves that one Show makes exactly one Notify call.
        var (app, summary, body, desktopEntry) = Assert.Single(service.received);
        Assert.Equal(("Orbway", "Orbway", "Don't forget to claim your Daily Reward today!", "io.orbway.Orbway"), (app, summary, body, desktopEntry));
    }

    [SkippableFact]
    public async Task WithoutAServiceOnTheBusTheGameSaysSoOnce()
    {
        using var bus = PrivateBus.Start();
        Skip.If(bus == null, "dbus-daemon is not installed (apt-get install dbus)");
        var notifications = new FreedesktopNotifications([], "io.orbway.Orbway", bus!.address);
        Assert.False(await notifications.Show("Orbway", "a"));
        // The second failure must return false too but add no further message, which the
        // Assert.Single below checks.
        Assert.False(await notifications.Show("Orbway", "b"));
        Assert.Single(logged, l => l.StartsWith("Reminders cannot be shown on this desktop"));
    }

    [Fact]
    public async Task NoSessionBusAtAllIsNoError()
    {
        var notifications = new FreedesktopNotifications([], "io.orbway.Orbway", "unix:path=/nonexistent/orbway-test-bus");
        Assert.False(await notifications.Show("Orbway", "a"));
        Assert.Contains(logged, l => l.StartsWith("Reminders cannot be shown on this desktop"));
    }

    /// <summary>A dbus-daemon of the test's own, on a private address.</summary>
    private sealed class PrivateBus(Process daemon, string address) : IDisposable
    {
        public string address { get; } = address;

        /// <summary>
        /// Returns null when the daemon cannot be started or gives no address, and the tests take
        /// that as a reason to skip. Otherwise the returned object owns the process and must be
        /// disposed.
        /// </summary>
        public static PrivateBus? Start()
        {
            var psi = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Without forking, the daemon stays the very process held here, so Kill reaches it.
            // The address is printed to file descriptor 1, the redirected standard output.
            foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) psi.ArgumentList.Add(a);
            Process? p;
            try { p = Process.Start(psi); }
            catch (System.ComponentModel.Win32Exception) { return null; }
            if (p == null) return null;
            // This blocks until the daemon has printed its address or closed its output; in the
            // latter case the line is null.
            string? line = p.StandardOutput.ReadLine();
            if (string.IsNullOrEmpty(line)) { p.Kill(); return null; }
            return new PrivateBus(p, line.Trim());
        }

        public void Dispose()
        {
            if (!daemon.HasExited) daemon.Kill();
            // The wait is limited to five seconds so that a daemon that will not end cannot hang
            // the test run.
            daemon.WaitForExit(5000);
            daemon.Dispose();
        }
    }

    /// <summary>Answers Notify as a desktop's notification daemon would, remembering what it got.</summary>
    private sealed class FakeNotificationService : IPathMethodHandler
    {
        public readonly List<(string app, string summary, string body, string desktopEntry)> received = new();
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Anything but Notify gets an error reply, so a caller that asks for something else is
            // answered at once and does not wait.
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyError("org.freedesktop.DBus.Error.UnknownMethod", "only Notify here");
                return ValueTask.CompletedTask;
            }
            // The reader only moves forward through the arguments, so the reads whose results are
            // dropped (the replaced id, the icon and the actions) are needed to reach those after
            // them. The timeout after the hints is left unread.
            var reader = request.GetBodyReader();
            string app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            string summary = reader.ReadString();
            string body = reader.ReadString();
            reader.ReadArrayOfString();
            string desktopEntry = "";
            var end = reader.ReadDictionaryStart();
            // Each hint's value has to be read even when its key is of no interest, or the next
            // key would be read from the wrong place. A call without the hint leaves desktopEntry
            // empty, which the test's comparison would show.
            while (reader.HasNext(end))
            {
                string key = reader.ReadString();
                var value = reader.ReadVariantValue();
                if (key == "desktop-entry") desktopEntry = value.GetString();
            }
            lock (received) received.Add((app, summary, body, desktopEntry));
            // Notify returns an unsigned id, hence the signature "u". The caller waits for this
            // reply, and the tests do not check the number.
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(42);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }
}
