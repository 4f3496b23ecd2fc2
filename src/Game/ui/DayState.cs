namespace Orbway.Game.UI;

/// <summary>Where a calendar day stands against today.</summary>
public enum DayState { claimed, today, tomorrow, later }
