namespace Orbway.Game.Road;

/// <summary>Names of generated items, made once per number so laying a chunk builds no strings.</summary>
public static class ItemNames
{
    private static readonly List<string> obstacles = new(32);
    private static readonly List<string> gems = new(256);

    public static string Obstacle(int index) => Get(obstacles, "Obstacle", index);

    public static string Gem(int index) => Get(gems, "Gem", index);

    /// <summary>Makes the gem names up to count now (gem numbers run on through a run).</summary>
    public static void ReserveGems(int count) => Get(gems, "Gem", count - 1);

    /// <summary>Makes the obstacle names up to count now (a chunk with more groups than any before would make one).</summary>
    public static void ReserveObstacles(int count) => Get(obstacles, "Obstacle", count - 1);

    private static string Get(List<string> names, string prefix, int index)
    {
        while (names.Count <= index) names.Add(prefix + names.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return names[index];
    }

    internal static void Reset()
    {
        obstacles.Clear();
        gems.Clear();
    }
}
