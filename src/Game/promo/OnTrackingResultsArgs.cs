/*
 * Immutable wrapper that hands one TrackingResultEnum value to event listeners.
 */
namespace Orbway.Game.Promo;

public sealed record OnTrackingResultsArgs(TrackingResultEnum SkAdNetworkResult);
