/*
 * Immutable error text for an event, compared by value.
 */
namespace Orbway.Game.Promo;

public sealed record OnErrorRaisedArgs(string Message);
