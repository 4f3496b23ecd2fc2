namespace Orbway.Game.UI;

/// <summary>
/// Which lifetime figure a statistics text shows. The saved record's packing already owns the
/// name StatData, so the choice of figure has its own.
/// </summary>
public enum StatFigure
{
    runs = 0,
    totalScore = 1,
    bestScore = 2,
    averageScore = 3,
    totalCurrency = 4,
    totalLaneSwitches = 5,
    todaysTopScore = 6,
    averageTopScore = 7,
    rank = 8,
}
