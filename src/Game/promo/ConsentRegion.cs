namespace Orbway.Game.Promo;

/// <summary>
/// Whether the player is where the law asks for consent before anything is recorded (the EU,
/// the EEA, the United Kingdom, Switzerland). Decided from the locale's country (LC_ALL, then
/// LANG) and the time zone; either one in such a region is enough, since a wrong "no" is the
/// costly mistake. The setting "promo.consentRegion" ("yes" or "no") overrides both.
/// </summary>
public static class ConsentRegion
{
    public const string overrideSetting = "promo.consentRegion";

    private static readonly HashSet<string> countries = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    // Zones under Europe/ whose countries are outside those regions.
    private static readonly HashSet<string> outsideEuropeZones = new(StringComparer.Ordinal)
    {
        "Europe/Moscow", "Europe/Minsk", "Europe/Kiev", "Europe/Kyiv", "Europe/Istanbul", "Europe/Chisinau", "Europe/Belgrade",
        "Europe/Sarajevo", "Europe/Skopje", "Europe/Podgorica", "Europe/Tirane", "Europe/Kaliningrad", "Europe/Samara",
        "Europe/Ulyanovsk", "Europe/Volgograd", "Europe/Astrakhan", "Europe/Saratov", "Europe/Kirov", "Europe/Simferopol",
        "Europe/Zaporozhye", "Europe/Uzhgorod",
    };

    private static readonly HashSet<string> otherZones = new(StringComparer.Ordinal)
    {
        "Atlantic/Canary", "Atlantic/Madeira", "Atlantic/Azores", "Atlantic/Reykjavik", "Arctic/Longyearbyen", "GB", "Eire", "Iceland", "Poland", "Portugal",
    };

    /// <summary>What the host found on this machine; unknown (null) counts as outside a region.</summary>
    public static bool? machine;

    /// <summary>The setting's answer if it gives one, else what the machine says.</summary>
    public static bool Decide(string setting, bool? onMachine) => Override(setting) ?? onMachine ?? false;

    public static bool? Override(string setting) => setting.Trim().ToLowerInvariant() switch
    {
        "yes" or "true" or "1" => true,
        "no" or "false" or "0" => false,
        _ => null,
    };

    /// <summary>Reads LC_ALL, LANG and the zone of /etc/localtime (or /etc/timezone).</summary>
    public static bool Probe(Func<string, string?> environment, string localtime = "/etc/localtime", string timezoneFile = "/etc/timezone") =>
        Probe(environment("LC_ALL"), environment("LANG"), ZoneOf(localtime, timezoneFile));

    public static bool Probe(string? lcAll, string? lang, string? zone)
    {
        // LC_ALL wins over LANG when it is set at all, as for every other locale setting.
        string? locale = string.IsNullOrEmpty(lcAll) ? lang : lcAll;
        if (CountryOf(locale) is { } country && countries.Contains(country)) return true;
        return zone != null && InRegionZone(zone);
    }

    /// <summary>"de_AT.UTF-8@euro" → "AT"; null for "C", "POSIX" or an empty value.</summary>
    public static string? CountryOf(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        int cut = locale.IndexOfAny(['.', '@']);
        string name = cut >= 0 ? locale[..cut] : locale;
        int sep = name.IndexOfAny(['_', '-']);
        if (sep < 0 || sep == name.Length - 1) return null;
        string country = name[(sep + 1)..];
        return country.Length == 2 ? country.ToUpperInvariant() : null;
    }

    public static bool InRegionZone(string zone)
    {
        if (zone.StartsWith("Europe/", StringComparison.Ordinal)) return !outsideEuropeZones.Contains(zone);
        return otherZones.Contains(zone);
    }

    /// <summary>The zone name from the /etc/localtime link's target, else the first line of /etc/timezone.</summary>
    public static string? ZoneOf(string localtime, string timezoneFile)
    {
        try
        {
            var link = new FileInfo(localtime).LinkTarget;
            if (link != null)
            {
                int at = link.IndexOf("zoneinfo/", StringComparison.Ordinal);
                if (at >= 0) return link[(at + "zoneinfo/".Length)..];
            }
            if (File.Exists(timezoneFile))
            {
                string first = File.ReadLines(timezoneFile).FirstOrDefault()?.Trim() ?? "";
                if (first.Length != 0) return first;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    internal static void Reset() => machine = null;
}
