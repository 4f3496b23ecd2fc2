/*
 * Drives LogSink against real files in a temporary folder, with a TextWriter in the place of the
 * error stream. The tests open the file with a first line, write messages and read the files back
 * once the inner using block has disposed the sink. The test for an unwritable folder has no log
 * to read, so it checks only the error writer and keeps its sink to the end of the method.
 */
using System.Text.RegularExpressions;

namespace Orbway.App.Tests;

public class LogSinkTests
{
    [Fact]
    public void EachRunStartsANewLogAndKeepsThePreviousOne()
    {
        using var tmp = new TempFolder();
        string dir = tmp["logs/orbway"];
        using (var first = new LogSink(TextWriter.Null))
        {
            Assert.True(first.OpenFile(dir, "Orbway 0.1.0 first"));
            first.Write(LogLevel.Info, "from the first run");
        }
        using (var second = new LogSink(TextWriter.Null))
        {
            Assert.True(second.OpenFile(dir, "Orbway 0.1.0 second"));
            second.Write(LogLevel.Warning, "from the second run");
        }
        var current = File.ReadAllLines(Path.Combine(dir, LogSink.fileName));
        var previous = File.ReadAllLines(Path.Combine(dir, LogSink.previousFileName));
        Assert.EndsWith("Orbway 0.1.0 second", current[0]);
        Assert.Contains(current, l => l.EndsWith("WARN  from the second run"));
        // Both lines of the first run hold the word "first", so this fails if the second run
        // appends to the old log instead of starting a new one.
        Assert.DoesNotContain(current, l => l.Contains("first"));
        Assert.EndsWith("Orbway 0.1.0 first", previous[0]);
        Assert.Contains(previous, l => l.EndsWith("from the first run"));
    }

    [Fact]
    public void LinesCarryTimeAndLevel_ErrorsAlsoGoPlainToTheErrorStream()
    {
        using var tmp = new TempFolder();
        var errors = new StringWriter();
        using (var sink = new LogSink(errors))
        {
            sink.OpenFile(tmp.path, "Orbway 0.1.0");
            sink.Write(LogLevel.Info, "quiet");
            sink.Write(LogLevel.Warning, "odd");
            sink.Write(LogLevel.Error, "broken");
            sink.WriteFile(LogLevel.Error, "trace only in the file");
        }
        var lines = File.ReadAllLines(Path.Combine(tmp.path, LogSink.fileName));
        // Levels are padded to five characters, so INFO and WARN are followed by two spaces and
        // ERROR by one.
        var pattern = new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) ");
        Assert.All(lines, l => Assert.Matches(pattern, l));
        // Index 0 is the line given to OpenFile, so the third message is at 3.
        Assert.EndsWith("ERROR broken", lines[3]);
        // Exact equality also proves that the info, the warning and the WriteFile error stayed
        // out, and that no time or level is put in front.
        Assert.Equal("broken" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void LinesLoggedBeforeTheFileOpensFollowTheFirstLineInOrder()
    {
        // The window opens while a worker opens the log: what it logs meanwhile must not be lost.
        using var tmp = new TempFolder();
        using (var sink = new LogSink(TextWriter.Null))
        {
            sink.Write(LogLevel.Info, "raylib: Initializing");
            sink.Write(LogLevel.Warning, "raylib: no sound device");
            Assert.True(sink.OpenFile(tmp.path, "Orbway 0.1.0"));
            sink.Write(LogLevel.Info, "Data folder: /somewhere");
        }
        var lines = File.ReadAllLines(Path.Combine(tmp.path, LogSink.fileName));
        // The time takes 23 characters and a space follows, so cutting 24 leaves the level and the
        // message.
        Assert.Equal(["INFO  Orbway 0.1.0", "INFO  raylib: Initializing", "WARN  raylib: no sound device", "INFO  Data folder: /somewhere"],
            lines.Select(l => l[24..]));
    }

    [Fact]
    public void AnUnwritableFolderIsReportedAndTheSinkStillWorks()
    {
        using var tmp = new TempFolder();
        // A plain file in the place of the parent folder makes creating the subfolder fail
        // whatever rights the test runs with.
        File.WriteAllText(tmp["file"], "not a folder");
        var errors = new StringWriter();
        using var sink = new LogSink(errors);
        Assert.False(sink.OpenFile(tmp["file/orbway"], "Orbway"));
        Assert.Null(sink.path);
        sink.Write(LogLevel.Error, "still shown");
        // The failed OpenFile puts its own notice on the error stream, so the later message can
        // only be expected at the end.
        Assert.Contains("could not write its log", errors.ToString());
        Assert.EndsWith("still shown" + Environment.NewLine, errors.ToString());
    }
}
