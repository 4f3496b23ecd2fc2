namespace Orbway.Game.Services;

/// <summary>A dot-matrix face of 5 × 7 dots for the share card: digits and the few letters it writes.</summary>
public static class CardGlyphs
{
    public const int columns = 5;
    public const int rows = 7;

    // Each glyph is seven rows of five dots, '#' lit.
    private static readonly Dictionary<char, string> shapes = new()
    {
        ['0'] = ".###.#...##..###.#.###..##...#.###.",
        ['1'] = "..#...##....#....#....#....#...###.",
        ['2'] = ".###.#...#....#...#...#...#...#####",
        ['3'] = "#####...#...#.....#.....##...#.###.",
        ['4'] = "...#...##..#.#.#..#.#####...#....#.",
        ['5'] = "######....####.....#....##...#.###.",
        ['6'] = "..##..#...#....####.#...##...#.###.",
        ['7'] = "#####....#...#...#...#....#....#...",
        ['8'] = ".###.#...##...#.###.#...##...#.###.",
        ['9'] = ".###.#...##...#.####....#...#..##..",
        ['A'] = ".###.#...##...#######...##...##...#",
        ['B'] = "####.#...##...#####.#...##...#####.",
        ['I'] = ".###...#....#....#....#....#...###.",
        ['N'] = "#...###..##.#.##..###...##...##...#",
        ['O'] = ".###.#...##...##...##...##...#.###.",
        ['P'] = "####.#...##...#####.#....#....#....",
        ['R'] = "####.#...##...#####.#.#..#..#.#...#",
        ['S'] = ".#####....#.....###.....#....#####.",
        ['T'] = "#####..#....#....#....#....#....#..",
        ['W'] = "#...##...##...##.#.##.#.###.###...#",
        ['Y'] = "#...##...#.#.#...#....#....#....#..",
        [' '] = "...................................",
    };

    /// <summary>Whether the dot at column x, row y (from the top) of a character is lit; unknown characters are blank.</summary>
    public static bool Lit(char c, int x, int y)
    {
        if (!shapes.TryGetValue(char.ToUpperInvariant(c), out var s) || (uint)x >= columns || (uint)y >= rows) return false;
        int i = y * columns + x;
        return i < s.Length && s[i] == '#';
    }
}
