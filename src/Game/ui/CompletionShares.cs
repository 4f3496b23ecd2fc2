using System.Globalization;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>How much of the game the player has done: challenges, spheres and road skins, each as done and total.</summary>
public static class CompletionShares
{
    public static int done(pieChartStats stat) => stat switch
    {
        pieChartStats.challenges => ChallengesManager.challengeIterator - 1,
        pieChartStats.spheres => CharactersHolder.unlocked,
        _ => RoadMaterialHolder.instance?.unlockedMatCount ?? 0,
    };

    public static int total(pieChartStats stat) => stat switch
    {
        pieChartStats.challenges => GameSettings.challengeAmount,
        pieChartStats.spheres => CharactersHolder.countAll + 1,
        _ => RoadMaterialHolder.instance?.matCount ?? 0,
    };

    /// <summary>Done over total; a set with nothing in it (no skins loaded) counts as none done.</summary>
    public static float share(pieChartStats stat)
    {
        int all = total(stat);
        return all > 0 ? done(stat) / (float)all : 0f;
    }

    /// <summary>"done/total", as the page writes it under a ring.</summary>
    public static string countText(pieChartStats stat) =>
        done(stat).ToString(CultureInfo.InvariantCulture) + "/" + total(stat).ToString(CultureInfo.InvariantCulture);

    /// <summary>The mean of the three shares in whole per cent, rounded down.</summary>
    public static int percent()
    {
        double sum = Share(pieChartStats.challenges) + Share(pieChartStats.spheres) + Share(pieChartStats.roadMaterials);
        // A hair of tolerance, so three shares that make a whole number are not floored below it.
        return (int)Math.Floor(100.0 * sum / 3.0 + 1e-9);
    }

    private static double Share(pieChartStats stat)
    {
        int all = total(stat);
        return all > 0 ? done(stat) / (double)all : 0.0;
    }
}
