/*
 * Tests that JsonLinesAnalytics writes events as single JSON lines into one file per day, keeps a
 * limited number of days and stays silent without consent. Each test gets its own folder and a
 * ManualClock, which it moves forward to change the day. Results are read back from disk, partly
 * through Lines, so the tests see what was written and not what the service holds in memory.
 */
using System.Text.Json;

namespace Orbway.Engine.Tests.Services;

public class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Local time, because the expected file names and time stamps are local; the results then do
    /// not depend on the machine's zone.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2024, 6, 1, 9, 30, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    private JsonLinesAnalytics Service(bool consent = true) => new(folder["analytics"], clock, consent);

    /// <summary>
    /// The second service is created only to ask for the file's name. The one under test is neither
    /// flushed nor disposed before the read, so an event must be on disk when its call returns.
    /// </summary>
    private string[] Lines(DateTime day) => File.ReadAllLines(Service().FileFor(day));

    [Fact]
    public void Each_event_is_one_json_line_in_the_file_of_its_day()
    {
        var s = Service();
        s.designEvent("Challenges:Completed:007");
        s.resourceEvent(FlowType.Sink, "Gems", 150, "character", "Blue Marble");

        var lines = Lines(clock.now);
        Assert.Equal(2, lines.Length);
        using var design = JsonDocument.Parse(lines[0]);
        Assert.Equal("design", design.RootElement.GetProperty("type").GetString());
        Assert.Equal("Challenges:Completed:007", design.RootElement.GetProperty("name").GetString());
        Assert.Equal("2024-06-01T09:30:00.000", design.RootElement.GetProperty("time").GetString());
        using var resource = JsonDocument.Parse(lines[1]);
        var r = resource.RootElement;
        Assert.Equal(("resource", "sink", "Gems", 150.0, "character", "Blue Marble"),
            (r.GetProperty("type").GetString(), r.GetProperty("flow").GetString(), r.GetProperty("currency").GetString(),
             r.GetProperty("amount").GetDouble(), r.GetProperty("itemType").GetString(), r.GetProperty("itemId").GetString()));
    }

    [Fact]
    public void Texts_with_quotes_and_line_breaks_stay_on_one_line()
    {
        var s = Service();
        s.resourceEvent(FlowType.Source, "Gems", 1, "reward", "a \"quoted\"\nname");
        // A raw line break would split the event in two and make Assert.Single fail; it has to be
        // escaped in the JSON and come back on parsing.
        var line = Assert.Single(Lines(clock.now));
        Assert.Equal("a \"quoted\"\nname", JsonDocument.Parse(line).RootElement.GetProperty("itemId").GetString());
    }

    [Fact]
    public void A_new_day_starts_a_new_file_and_only_the_last_fourteen_are_kept()
    {
        var s = Service();
        var first = clock.now;
        for (int day = 0; day < 20; day++)
        {
            s.designEvent("Shared");
            clock.Advance(TimeSpan.FromDays(1));
        }
        var files = Directory.GetFiles(folder["analytics"]).Select(Path.GetFileName).Order().ToArray();
        // Events fall on 1 to 20 June, so the fourteen files left are those of 7 to 20 June, which
        // is first plus 6 to first plus 19 days. The clock ends on 21 June, but without an event
        // that day gets no file.
        Assert.Equal(14, files.Length);
        Assert.Equal(first.AddDays(6).ToString("yyyy-MM-dd") + ".jsonl", files[0]);
        Assert.Equal(first.AddDays(19).ToString("yyyy-MM-dd") + ".jsonl", files[^1]);
    }

    [Fact]
    public void Other_files_in_the_folder_are_left_alone()
    {
        Directory.CreateDirectory(folder["analytics"]);
        File.WriteAllText(folder["analytics/notes.jsonl"], "x");
        var s = Service(); // the newest files are kept; a file not named by a date is not ours
        // Sixteen days exceed the limit of fourteen, so old files have been removed by the end,
        // and notes.jsonl has the same extension as they do.
        for (int day = 0; day < 16; day++, clock.Advance(TimeSpan.FromDays(1))) s.designEvent("Shared");
        Assert.True(File.Exists(folder["analytics/notes.jsonl"]));
    }

    [Fact]
    public void Without_consent_nothing_is_written()
    {
        var s = Service(consent: false);
        s.designEvent("Shared");
        s.resourceEvent(FlowType.Source, "Gems", 5, "reward", "freeGift");
        // Either no folder or an empty one will do.
        Assert.False(Directory.Exists(folder["analytics"]) && Directory.EnumerateFiles(folder["analytics"]).Any());

        // Consent can be given to a running service. The single line shows that the two earlier
        // events were dropped and not held back for later.
        s.consentGiven = true;
        s.designEvent("Shared");
        Assert.Single(Lines(clock.now));
    }
}
