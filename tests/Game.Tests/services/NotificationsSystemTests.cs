/*
 * Follows the daily reminder from the saved choice and time to the desktop message. Each test
 * saves its settings first, spawns NotificationsSystem, and then moves the fake clock or steps
 * frames. While the game runs the system shows the reminder itself; on exit a pending one is
 * handed to the desktop, and the next launch takes it back. The recorder in desktop outlives
 * Restart, so it can be asked what both launches did.
 */
using Orbway.Engine;
using Orbway.Game.Services;
using Orbway.Game.Tests.Progression;

namespace Orbway.Game.Tests.services;

public class NotificationsSystemTests : ProgressionTest
{
    private readonly RecordingNotifications desktop = new();

    /// <summary>
    /// The base constructor has already run here, so this recorder is the one in place when a test
    /// spawns the system.
    /// </summary>
    public NotificationsSystemTests() => PlatformServices.notifications = desktop;

    public static TheoryData<bool?, long?, bool, DateTime?> fireTimes => new()
    {
        // allowed, saved time, debug → when the reminder fires (null: never scheduled)
        { true, new DateTime(2024, 3, 11, 8, 30, 0).Ticks, false, new DateTime(2024, 3, 11, 8, 30, 0) },
        { true, null, false, new DateTime(2024, 3, 11, 20, 0, 0) },
        { null, null, true, start.AddMinutes(2) },
        { false, new DateTime(2024, 3, 11, 8, 30, 0).Ticks, false, null },
        { null, null, false, null },
    };

    [Theory]
    [MemberData(nameof(fireTimes))]
    public void TheReminderIsSetForTheSavedTimeElseTomorrowEvening(bool? allowed, long? saved, bool debug, DateTime? expected)
    {
        // A null in the row leaves the key unsaved, which is a different case from a saved false:
        // with debug on, an unanswered choice still gets a reminder two minutes after start.
        if (allowed is bool a) store.save(a, "enableNotifications");
        if (saved is long t) store.save(t, "notificationDate");
        var system = Spawn<NotificationsSystem>();
        system.bDebugNotifications = debug;
        system.setNotification();
        h.Step();
        if (expected is DateTime when)
        {
            Assert.True(system.pending);
            Assert.Equal(when, system.notificationDate);
        }
        else
        {
            // A refusal removes the component and leaves nothing with the desktop either.
            Assert.Null(NotificationsSystem.instance);
            Assert.Null(desktop.scheduledAfterExit);
            Assert.True(desktop.cancels > 0);
        }
    }

    [Fact]
    public void WhileTheGameRunsTheReminderIsShownOnceWhenItsTimeComes()
    {
        store.save(true, "enableNotifications");
        var system = Spawn<NotificationsSystem>();
        system.setNotification(); // tomorrow 20:00
        clock.now = new DateTime(2024, 3, 11, 19, 59, 0);
        h.Step(3);
        Assert.Empty(desktop.shown);
        // The reminder is due at exactly 20:00, not only after it. Three frames at that time show
        // that it is not repeated.
        clock.now = new DateTime(2024, 3, 11, 20, 0, 0);
        h.Step(3);
        var (title, body) = Assert.Single(desktop.shown);
        Assert.Equal("Orbway", title);
        Assert.Equal("Don't forget to claim your Daily Reward today!", body);
        Assert.False(system.pending);
    }

    [Fact]
    public void ClosingBeforeTheTimeLeavesTheReminderWithTheDesktopAndTheNextLaunchTakesItBack()
    {
        store.save(true, "enableNotifications");
        var when = new DateTime(2024, 3, 11, 8, 30, 0);
        store.save(when.Ticks, "notificationDate");
        Spawn<NotificationsSystem>().setNotification();
        h.Step();
        Restart();
        Assert.Equal(when, desktop.scheduledAfterExit);

        // The new launch must find the recorder before its system spawns, or taking the reminder
        // back would go unseen.
        PlatformServices.notifications = desktop;
        var next = Spawn<NotificationsSystem>();
        // setNotification is not called this time: starting up is enough to withdraw the scheduled
        // reminder and make it pending again.
        h.Step();
        Assert.Null(desktop.scheduledAfterExit); // the running game shows it itself
        Assert.True(next.pending);
    }

    [Fact]
    public void RefusingAfterAllowingCancelsWhatWasSet()
    {
        store.save(true, "enableNotifications");
        var system = Spawn<NotificationsSystem>();
        system.setNotification();
        store.save(false, "enableNotifications");
        // The refusal is saved before this call, and the restart afterwards proves that exit hands
        // nothing over.
        system.clearNofications();
        h.Step();
        Restart();
        Assert.Null(desktop.scheduledAfterExit);
        Assert.Empty(desktop.shown);
    }
}
