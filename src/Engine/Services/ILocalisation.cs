namespace Orbway.Engine;

/// <summary>Turns a term into the player's language.</summary>
public interface ILocalisation
{
    /// <summary>The language in use, as a two-letter code.</summary>
    string language { get; }

    /// <summary>The translation of a term; the term itself when there is none.</summary>
    string translate(string term);
}
