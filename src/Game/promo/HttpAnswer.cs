namespace Orbway.Game.Promo;

/// <summary>How a background request ended: an error text (empty on success) and the body for text requests.</summary>
public readonly record struct HttpAnswer(string error, string text)
{
    public bool ok => error.Length == 0;
}
