namespace Orbway.Game.Progression;

/// <summary>content/daily/calendar.json as written: one tile per day of the five.</summary>
public sealed class CalendarFile
{
    public required List<CalendarTile> tiles { get; init; }
}
