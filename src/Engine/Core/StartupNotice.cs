namespace Orbway.Engine;

/// <summary>
/// A line the host has for the player at start, as a text term and the detail that fills its "{0}",
/// so the game can tell it in the player's language once it knows which that is.
/// </summary>
public readonly record struct StartupNotice(string term, string detail);
