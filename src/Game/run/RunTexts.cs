using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The run's texts, looked up by term in the player's language.</summary>
public static class RunTexts
{
    public static string T(string term) => PlatformServices.localisation.translate(term);

    public static string T(string term, int value) =>
        T(term).Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
