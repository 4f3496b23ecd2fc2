namespace Orbway.Game.Progression;

/// <summary>One tile of the calendar: its day, and gems (days 1–4) or the term of its sphere text (day 5).</summary>
public sealed class CalendarTile
{
    public required int position { get; init; }
    public int? gems { get; init; }
    public string? sphere { get; init; }
}
