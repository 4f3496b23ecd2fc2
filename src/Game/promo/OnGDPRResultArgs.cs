/*
 * Carries the consent answer; CrossPromoCallbacks starts analytics on true, stops them on false.
 */
namespace Orbway.Game.Promo;

public sealed record OnGDPRResultArgs(bool HasBeenAccepted);
