using System.Globalization;
using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>Texts shown to the player, looked up by term in the player's language.</summary>
public static class Texts
{
    public static string Get(string term) => PlatformServices.localisation.translate(term);

    /// <summary>A text with one number filled in where it says "{0}".</summary>
    public static string Get(string term, int value) =>
        Get(term).Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
