/*
 * Three-way consent state with explicit numbers, so reordering the names changes no value.
 */
namespace Orbway.Game.Promo;

public enum GDPROptInStatus { GDPR_ACCEPTED = 0, GDPR_REFUSED = 1, GDPR_FIRST_LAUNCH = 2 }
