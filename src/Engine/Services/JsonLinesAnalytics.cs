/*
 * Each event is built as JSON in a reused memory buffer and then appended to the day's file in one
 * write. Both event methods check consent and pass their own fields to Write, which adds the time,
 * opens the file for that one line and deals with failure. The first event of a day also creates
 * the file and prunes old ones. Calls share the buffer and the remembered day, so they must come
 * one at a time.
 */
using System.Globalization;
using System.Text.Json;

namespace Orbway.Engine;

/// <summary>
/// The desktop analytics service: every event becomes one JSON line in a file of the day
/// (yyyy-MM-dd.jsonl) in its folder; only the newest days' files are kept.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const int defaultDaysKept = 14;
    private const string extension = ".jsonl";

    private readonly string folder;
    private readonly IClock clock;
    private readonly int daysKept;
    private readonly ArrayBufferWriterStream buffer = new();
    private DateTime currentDay = DateTime.MinValue;
    /// <summary>
    /// True from a failed write until the next success, so a run of failures logs one warning
    /// rather than one per event.
    /// </summary>
    private bool failing;

    public bool consentGiven { get; set; }

    public JsonLinesAnalytics(string folder, IClock clock, bool consentGiven = true, int daysKept = defaultDaysKept)
    {
        this.folder = folder;
        this.clock = clock;
        this.consentGiven = consentGiven;
        this.daysKept = Math.Max(1, daysKept);
    }

    public string FileFor(DateTime day) => Path.Combine(folder, day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + extension);

    public void designEvent(string eventName)
    {
        if (!consentGiven) return;
        Write(w =>
        {
            w.WriteString("type", "design");
            w.WriteString("name", eventName);
        });
    }

    public void resourceEvent(FlowType flow, string currency, float amount, string itemType, string itemId)
    {
        if (!consentGiven) return;
        Write(w =>
        {
            w.WriteString("type", "resource");
            w.WriteString("flow", flow == FlowType.Source ? "source" : "sink");
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
        });
    }

    private void Write(Action<Utf8JsonWriter> fields)
    {
        var time = clock.now;
        buffer.Clear();
        // The writer's disposal flushes its last bytes into the buffer, so this block must end
        // before the newline is added.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            fields(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(folder);
            if (time.Date != currentDay)
            {
                currentDay = time.Date;
                // Created empty before pruning so that it counts among the files kept: with 14
                // days and today the newest, 13 others stay.
                using (File.AppendText(FileFor(currentDay))) { }
                Prune();
            }
            using var file = new FileStream(FileFor(currentDay), FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.written);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) Log.Warning($"Analytics: cannot write to '{folder}' ({e.Message}); events are dropped.");
            failing = true;
        }
    }

    /// <summary>Deletes all but the newest day files; names sort by date.</summary>
    private void Prune()
    {
        var days = Directory.GetFiles(folder, "*" + extension)
            .Where(f => IsDayFile(Path.GetFileNameWithoutExtension(f)))
            .OrderDescending(StringComparer.Ordinal)
            .ToList();
        // The list runs from newest to oldest, so everything from index daysKept on is surplus;
        // files whose names are not dates were filtered out above.
        for (int i = daysKept; i < days.Count; i++) File.Delete(days[i]);
    }

    private static bool IsDayFile(string name) =>
        DateTime.TryParseExact(name, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>A reusable byte buffer the JSON writer writes into.</summary>
    private sealed class ArrayBufferWriterStream : MemoryStream
    {
        /// <summary>
        /// GetBuffer gives the whole backing array, which can be longer than the current line and
        /// hold bytes of earlier ones; Length marks where this line ends.
        /// </summary>
        public ReadOnlySpan<byte> written => GetBuffer().AsSpan(0, (int)Length);
        public void Clear() => SetLength(0);
    }
}
