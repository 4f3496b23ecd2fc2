/*
 * Checks the save notice by putting a real store file into a chosen state, opening it, attaching
 * the notice to it under a harness and reading the text shown after a few frames. Each test begins
 * with Prepare, which leaves the file sound, replaced by a folder, marked as newer or damaged; the
 * order after that is open the store, build the harness, attach the notice, step. The tests share
 * static application state, so the constructor and Dispose both reset it.
 */
using Microsoft.Data.Sqlite;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.UI;

/// <summary>The line at the foot of the scenes that tells the player what became of the save.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and no
    /// save carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbway-notice-").FullName;

    private string StorePath => Path.Combine(folder, "save.db");

    public SaveNoticeTests()
    {
        // The reset comes first so that it can't undo the content path and the English texts set
        // after it.
        StaticState.ResetAll();
        Application.contentPath = Progression.RepoPaths.content;
        PlatformServices.localisation = new JsonLocalisation("en");
    }

    public void Dispose()
    {
        StaticState.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> Cases => new()
    {
        { "sound", "" },
        { "folder", "Progress is not being saved: save.db is a folder, not a file" },
        { "newer", "This save was made by a newer version of Orbway; progress will not be saved" },
        { "damaged", "Your save was damaged; restored the copy from " },
    };

    [Theory, MemberData(nameof(Cases))]
    public void TheNoticeSaysWhatBecameOfTheSave(string state, string expected)
    {
        Prepare(state);
        using var store = SaveStore.Open(StorePath);
        using var h = new Harness(store);
        var notice = SaveNoticeBuilder.Attach(store);
        h.Step(2);

        // The notice may break its text over lines, so breaks become spaces before comparing with
        // the one-line expectations.
        string shown = notice.shownText.Replace("\n", " ", StringComparison.Ordinal);
        if (state == "damaged")
        {
            Assert.StartsWith(expected, shown);
            // The restored copy's time varies from run to run, so only its form is checked, to the
            // minute and with nothing after it.
            Assert.Matches(@"from \d{4}-\d\d-\d\d \d\d:\d\d$", shown);
        }
        else Assert.Equal(expected, shown);
        Assert.Equal(state != "sound", notice.shownText.Length > 0);
        Assert.DoesNotContain("save/", notice.shownText);   // a term without its text
    }

    [Fact]
    public void TheRestoreIsToldOnceAndNotAgain()
    {
        Prepare("damaged");
        // Both are disposed at the end of this block, so the second opening below acts as a new
        // launch on the same file.
        using (var store = SaveStore.Open(StorePath))
        using (var h = new Harness(store))
        {
            var notice = SaveNoticeBuilder.Attach(store);
            h.Step();
            Assert.NotEqual("", notice.shownText);
            // One second past the display time, so the check doesn't fall on the very frame the
            // line goes.
            h.StepSeconds(SaveNotice.restoredSeconds + 1f);
            Assert.Equal("", notice.shownText);
            h.StepSeconds(30f);
            Assert.Equal("", notice.shownText);
        }

        using var next = SaveStore.Open(StorePath);
        using var h2 = new Harness(next);
        var again = SaveNoticeBuilder.Attach(next);
        h2.Step(2);
        Assert.Equal("", again.shownText);
    }

    [Fact]
    public void WhatTheHostNoticedAtStartIsToldOnceThenTheSavesOwnLineComesBack()
    {
        Prepare("folder");
        using var store = SaveStore.Open(StorePath);
        using var h = new Harness(store);
        // Queued before the notice is attached. The folder state gives the save a lasting line
        // too, so the test shows which comes first.
        Application.startupNotices.Add(new StartupNotice("notice/crash", "/tmp/crash.txt"));
        var notice = SaveNoticeBuilder.Attach(store);
        h.Step(2);
        Assert.Equal("Orbway stopped unexpectedly last time;\nthe report is in /tmp/crash.txt", notice.shownText);
        h.StepSeconds(SaveNotice.restoredSeconds + 1f);
        Assert.StartsWith("Progress is not being saved", notice.shownText);
    }

    [Theory]
    [InlineData("en", "Orbway stopped unexpectedly last time;")]
    [InlineData("de", "Orbway wurde letztes Mal unerwartet beendet;")]
    public void TheHostsNoticeIsToldInThePlayersLanguage(string language, string start)
    {
        Prepare("sound");
        using var store = SaveStore.Open(StorePath);
        using var h = new Harness(store);
        // Replaces the English texts from the constructor before the notice is built.
        PlatformServices.localisation = new JsonLocalisation(language);
        Application.startupNotices.Add(new StartupNotice("notice/crash", "/home/ana/.local/state/orbway/crash-20261223-215901.txt"));
        var notice = SaveNoticeBuilder.Attach(store);
        h.Step(2);
        Assert.StartsWith(start, notice.shownText);
        Assert.EndsWith("/home/ana/.local/state/orbway/crash-20261223-215901.txt", notice.shownText);
    }

    [Fact]
    public void TheNoticeGoesWhenTheSaveCanBeWrittenAgain()
    {
        Prepare("folder");
        using var store = SaveStore.Open(StorePath);
        using var h = new Harness(store);
        var notice = SaveNoticeBuilder.Attach(store);
        h.Step();
        Assert.NotEqual("", notice.shownText);
        Assert.Equal(40, store.load<int>("gems"));   // the progress from the good copy

        Directory.Delete(StorePath);
        // With no wait between attempts, the store can reopen within the two frames stepped next.
        store.reopenInterval = TimeSpan.Zero;
        h.Step(2);
        Assert.Equal("", notice.shownText);
        Assert.True(File.Exists(StorePath));
    }

    private void Prepare(string state)
    {
        // Closed before the next opening, so the gems are already in the file then.
        using (var store = SaveStore.Open(StorePath)) store.save(40, "gems");
        using (SaveStore.Open(StorePath)) { }   // the good copy now holds the gems
        switch (state)
        {
            case "folder":
                File.Delete(StorePath);
                Directory.CreateDirectory(StorePath);
                break;
            case "newer":
                // Without pooling, disposing the connection really closes the file, leaving no
                // handle on it when the test opens the store.
                using (var c = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    c.Open();
                    using var command = c.CreateCommand();
                    command.CommandText = "PRAGMA user_version = 2";
                    command.ExecuteNonQuery();
                }
                break;
            case "damaged":
                // 4096 zero bytes lack the header SQLite requires, so the file exists but can't be
                // read as a database.
                File.WriteAllBytes(StorePath, new byte[4096]);
                break;
        }
    }
}
