/*
 * Immutable wrapper that hands one PromotionResultEnum value to event listeners.
 */
namespace Orbway.Game.Promo;

public sealed record OnPromotionResultArgs(PromotionResultEnum PromotionResult);
