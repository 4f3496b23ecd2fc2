using System.Globalization;

namespace Orbway.Game.UI;

/// <summary>"00" to "99", made once, so a ticking clock shows its digits without a new string each second.</summary>
public static class TwoDigits
{
    private static readonly string[] all = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The two digits of n; values outside 0–99 are clamped.</summary>
    public static string Of(int n) => all[Math.Clamp(n, 0, 99)];
}
