using Orbway.Engine;

namespace Orbway.Game;

/// <summary>Texts shown to the player, looked up by term in the player's language.</summary>
public static class Texts
{
    public static string Get(string term) => PlatformServices.localisation.translate(term);
}
