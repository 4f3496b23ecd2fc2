using System.Text.RegularExpressions;

namespace Orbway.Game.Promo;

/// <summary>
/// Checks of the names the games list brings in. A tag names folders and files here and a
/// package name names a launcher file, so only plain names are taken: no separators, no dots
/// at the start, nothing that could point elsewhere.
/// </summary>
public static partial class CpsNames
{
    public static bool IsTag(string? tag) => tag != null && TagPattern().IsMatch(tag);

    public static bool IsBundleId(string? id) => id != null && BundlePattern().IsMatch(id);

    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex TagPattern();

    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,199}$")]
    private static partial Regex BundlePattern();
}
