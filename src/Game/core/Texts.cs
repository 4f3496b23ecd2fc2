namespace Orbway.Game;

/// <summary>Texts shown to the player, looked up by term in the player's language.</summary>
public static class Texts
{
    /// <summary>The localisation service; until one is set, the English text passed in is shown.</summary>
    public static Func<string, string?>? lookup;

    public static string Get(string term, string english) => lookup?.Invoke(term) ?? english;

    internal static void Reset() => lookup = null;
}
